namespace PattyLane.Game.Framework.Singletons;

/// <summary>A manager that exists once per scene: created at the world origin and made afresh with each scene.</summary>
public abstract class Singleton<T> : SingletonComponent<T> where T : Singleton<T>, new()
{
}
