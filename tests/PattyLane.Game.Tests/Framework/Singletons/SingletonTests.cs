/*
 * Checks the two singleton bases through two small managers: how Instance creates a missing one,
 * what happens to a second copy, and which of them outlives a scene change. Instance is static, so
 * each test works in its own GameHostFixture, which Dispose ends.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.Tests.Framework.Singletons;

public sealed class SingletonTests : IDisposable
{
    public sealed class KeptManager : SingletonDontDestroy<KeptManager>
    {
        /// <summary>
        /// Counts runs of InitComponent, which must stay at one however often Instance is read or a
        /// copy is added.
        /// </summary>
        public int Inits { get; private set; }
        protected override void InitComponent() => Inits++;
    }

    public sealed class SceneManagerProbe : Singleton<SceneManagerProbe>
    {
    }

    readonly GameHostFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Instance_NoneInScene_CreatesOneNamedAfterTheFullTypeName()
    {
        var kept = KeptManager.Instance;
        var perScene = SceneManagerProbe.Instance;

        Assert.Equal(typeof(KeptManager).FullName, kept.Node!.Name);
        Assert.Same(game.Host.Scenes.KeepAlive, kept.Node.Scene);
        Assert.Equal(1, kept.Inits);
        Assert.Equal(typeof(SceneManagerProbe).FullName, perScene.Node!.Name);
        Assert.Same(game.Host.Scenes.ActiveScene, perScene.Node.Scene);
        Assert.Same(kept, KeptManager.Instance);
    }

    [Fact]
    public void Awake_SecondCopyInOneScene_DestroysItselfAndInstanceKeepsTheFirst()
    {
        game.ExpectError("[Singleton] Something went really wrong");
        Node first = null!, second = null!;
        game.Step("a scene brings two copies", () =>
        {
            var holder = new Node("Managers");
            // The holder is inactive while it is filled, so neither copy wakes on being added.
            // SetActive(true) then wakes both within one step, and the first child is the one
            // expected to win.
            holder.SetActive(false);
            first = new Node("First", holder);
            first.AddComponent<KeptManager>();
            second = new Node("Second", holder);
            second.AddComponent<KeptManager>();
            game.Host.Scenes.Current.Add(holder);
            holder.SetActive(true);
        });
        // The frame lets the second copy's destruction take effect before IsAlive is read.
        game.Frames(1);

        Assert.Same(first.GetComponent<KeptManager>(), KeptManager.Instance);
        Assert.False(second.IsAlive);
        Assert.Equal(1, KeptManager.Instance.Inits);
        Assert.Equal(1, game.Logs.Count(
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it."
            + typeof(KeptManager).FullName));
    }

    [Fact]
    public void SceneLoad_KeptAndPerSceneManagers_KeptSurvivesAndPerSceneIsMadeAfresh()
    {
        var kept = KeptManager.Instance;
        var before = SceneManagerProbe.Instance;

        // The next scene is empty, so a manager found alive after the load was either kept or made
        // by Instance.
        game.Host.Scenes.Register("Next", static _ => { });
        game.Host.Scenes.LoadSceneNow("Next");

        Assert.Same(kept, KeptManager.Instance);
        Assert.True(kept.IsAlive);
        Assert.False(before.IsAlive);
        Assert.NotSame(before, SceneManagerProbe.Instance);
        Assert.True(SceneManagerProbe.Instance.IsAlive);
    }
}
