namespace PattyLane.Game.World.Nav;

/// <summary>A search whose end cell cannot be reached from its start cell.</summary>
public sealed class NavPathException : Exception
{
    public const string Unreachable = "Find path failed, start index can not reach end index";

    public NavPathException() : base(Unreachable) { }
}
