namespace PattyLane.Game.Framework.Registry;

/// <summary>A system or model that another one cannot work without is not registered: a wiring fault, never a player's.</summary>
public sealed class MissingDependencyException(string requester, string missing)
    : InvalidOperationException($"[MSVFrame]: {requester} requires {missing}, which is not registered.")
{
    public string Requester { get; } = requester;
    public string Missing { get; } = missing;
}
