namespace PattyLane.Game.Framework.Singletons;

/// <summary>A manager that exists once per run and survives scene loads (its object moves to the keep-alive root).</summary>
public abstract class SingletonDontDestroy<T> : SingletonComponent<T>, IKeptAcrossScenes where T : SingletonDontDestroy<T>, new()
{
}
