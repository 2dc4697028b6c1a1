/*
 * Checks that the kill helpers of Extension stop tweens without firing their completion callback
 * and accept absent or dead ones. Tweens advance only while the test's own engine host runs
 * frames, so RunFor decides how far each has got.
 */
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Helpers;

public sealed class TweenHelperTests : IDisposable
{
    sealed class Box { public float Value; }

    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Moves the value from 0 to 10 over one second.
    /// </summary>
    static Tween Grow(Box box, Action onComplete) =>
        Tweens.To(box, static b => b.Value, static (b, v) => b.Value = v, 10f, 1f).OnComplete(onComplete);

    [Fact]
    public void KillTween_ActiveTween_StopsWithoutCompleting()
    {
        var box = new Box();
        bool completed = false;
        var tween = Grow(box, () => completed = true);
        host.RunFor(0.5f);
        float atKill = box.Value;

        Extension.KillTween(tween);
        // Long enough for a surviving tween to finish and be noticed.
        host.RunFor(1f);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        // Proves the kill landed midway; at 0 or 10 the next check would show little.
        Assert.InRange(atKill, 0.1f, 9.9f);
        Assert.Equal(atKill, box.Value);
    }

    [Fact]
    public void KillTween_AbsentOrKilled_DoesNothing()
    {
        var tween = Grow(new Box(), () => { });
        tween.Kill();

        Extension.KillTween(null);
        Extension.KillTween(default(Tween));
        Extension.KillTween(tween);

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillTweens_List_KillsEachWithoutCompletingAndEmptiesIt()
    {
        int completed = 0;
        var list = new List<Tween> { Grow(new Box(), () => completed++), Grow(new Box(), () => completed++) };
        // The list now mixes a dead and a live tween.
        list[0].Kill();
        // Kept aside because the call empties the list.
        var second = list[1];

        Extension.KillTweens(list);
        host.RunFor(2f);

        Assert.Empty(list);
        Assert.False(second.IsActive);
        Assert.Equal(0, completed);
        Extension.KillTweens(null);
    }
}
