using PattyLane.Engine.Tweening;

namespace PattyLane.Engine.Tests.Tweening;

/// <summary>A headless host with one loaded scene; tests step it in fixed frames of 0.1 s.</summary>
public abstract class TweenHostFixture : IDisposable
{
    protected const float Frame = 0.1f;

    protected readonly EngineHost Host = new(new EngineOptions { RethrowHookExceptions = true });
    protected readonly Scene Scene;

    protected TweenHostFixture()
    {
        Host.Scenes.Register("Tweens", _ => { });
        Scene = Host.Scenes.LoadSceneNow("Tweens");
    }

    public void Dispose() => Host.Dispose();

    protected TweenManager Manager => Tweens.For(Host);

    protected Node NewNode(string name = "n") => Scene.CreateNode(name);

    protected void Run(int frames) => Host.RunFrames(frames, Frame);

    /// <summary>Frames until the condition holds, at most <paramref name="max"/>; -1 when it never did.</summary>
    protected int FramesUntil(Func<bool> condition, int max = 200)
    {
        for (int i = 1; i <= max; i++)
        {
            Host.Frame(Frame);
            if (condition()) return i;
        }
        return -1;
    }
}
