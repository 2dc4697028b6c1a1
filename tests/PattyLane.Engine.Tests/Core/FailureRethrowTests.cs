using System.Collections;
using PattyLane.Engine.Tweening;

namespace PattyLane.Engine.Tests.Core;

/// <summary>
/// A failure in a step, in posted main-thread work or in a tween callback: a host made for tests throws it out of
/// the frame; any other host logs it, ends only the failing piece and goes on.
/// </summary>
[Collection("Engine")]
public sealed class FailureRethrowTests
{
    const float Frame = 0.1f;

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "step", "posted work", "tween callback" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    static IEnumerator FailOnSecondFrame()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    static IEnumerator CountFrames(int[] frames)
    {
        while (true)
        {
            frames[0]++;
            yield return null;
        }
    }

    static void Arm(EngineHost host, Scene scene, string kind)
    {
        switch (kind)
        {
            case "step": host.Steps.Start(FailOnSecondFrame()); break;
            case "posted work": host.MainThread.Post(static () => throw new InvalidOperationException("boom")); break;
            case "tween callback":
                scene.CreateNode("moved").DOLocalMoveX(1f, 2 * Frame).OnComplete(static () => throw new InvalidOperationException("boom"));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Failure_InAFrame_SurfacesWhenRethrowing_ElseIsLoggedAndTheLoopGoesOn(string kind, bool rethrow)
    {
        using var host = new EngineHost(new EngineOptions { RethrowHookExceptions = rethrow });
        host.Scenes.Register("S", _ => { });
        var scene = host.Scenes.LoadSceneNow("S");
        var frames = new int[1];
        host.Steps.Start(CountFrames(frames));
        var other = scene.CreateNode("other");
        var otherTween = other.DOLocalMoveX(5f, 10 * Frame);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Arm(host, scene, kind);
            if (rethrow)
            {
                var e = Assert.Throws<InvalidOperationException>(() => host.RunFrames(5, Frame));
                Assert.Equal("boom", e.Message);
                Assert.Equal(0, sink.Count("boom"));
            }
            else
            {
                host.RunFrames(5, Frame);
                Assert.Equal(1, sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal)));
            }

            // The failing piece is over either way: the frames that follow run everything else and fail no more.
            int before = frames[0];
            host.RunFrames(12, Frame);
            Assert.Equal(before + 12, frames[0]);
            Assert.Equal(5f, other.LocalPosition.X);
            Assert.False(otherTween.IsActive);
            Assert.Equal(rethrow ? 0 : 1, sink.Count("boom"));
        }
        finally { Log.RemoveSink(sink); }
    }
}
