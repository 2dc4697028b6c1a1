namespace PattyLane.Game.Progression.Mission;

/// <summary>A mission whose handlers sit on one source object (a system), found again at each attach.</summary>
public abstract class SourceMission<TSource> : MissionBase where TSource : class
{
    protected TSource? Source { get; private set; }

    protected abstract TSource? FindSource();
    protected abstract void Attach(TSource source);
    protected abstract void Detach(TSource source);

    public override void Regist()
    {
        Source = FindSource();
        if (Source != null) Attach(Source);
    }

    public override void Unregist()
    {
        if (Source != null) Detach(Source);
        Source = null;
    }
}
