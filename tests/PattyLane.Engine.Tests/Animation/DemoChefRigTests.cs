/*
 * Checks the DemoChef rig from the repository's own assets, found by name through the asset index.
 * IndexedCache builds a fresh cache for each test, which then looks at the rig's clips and skins,
 * at how an unknown name is handled, or at the bytes allocated by sixty rigs animating and
 * drawing. The allocation test first runs the same frames unmeasured, so that pools and buffers
 * have grown before counting starts.
 */
using System.Numerics;
using System.Text.Json;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Assets;
using PattyLane.Engine.Tests.Tweening;

namespace PattyLane.Engine.Tests.Animation;

public sealed class DemoChefRigTests : TweenHostFixture
{
    static readonly string[] CharacterAnimations = { "idle", "walk", "sit", "eat", "carry", "work", "cheer" };

    /// <summary>The cache as the game builds it: names resolved through the asset index.</summary>
    static SkeletonDataCache IndexedCache()
    {
        var assets = TestRigs.RepoAssets();
        // The document is disposed when the method returns; GetString has by then produced
        // ordinary strings, so the lookup outlives it.
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "AllAssetData.json")));
        var paths = new Dictionary<string, string>();
        foreach (var e in index.RootElement.GetProperty("AssetDatas").EnumerateArray())
            paths[e.GetProperty("AssetName").GetString()!] = e.GetProperty("AssetLoadPath").GetString()!;
        // A name missing from the index resolves to null, which is the path the unknown-rig test
        // takes.
        return new SkeletonDataCache(new FileAssetStore(assets), name => paths.GetValueOrDefault(name));
    }

    [Fact]
    public void Get_OfIndexedDemoChef_ParsesOnceWithEveryCharacterAnimationAndStaffSkin()
    {
        var cache = IndexedCache();

        var rig = cache.Get("DemoChef");

        Assert.NotNull(rig);
        Assert.Same(rig, cache.Get("DemoChef"));
        // A missing clip makes the comparison null > 0, which is false, so absent and zero-length
        // clips both fail with the clip's name as message.
        foreach (var name in CharacterAnimations) Assert.True(rig!.FindClip(name)?.Duration > 0f, name);
        var skeleton = new Skeleton(rig!);
        foreach (var skin in new[] { "chef", "waiter", "cashier" }) Assert.True(skeleton.SetSkin(skin), skin);
    }

    [Fact]
    public void Get_OfUnknownRig_LogsOnceAndAnswersNull()
    {
        var cache = IndexedCache();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Null(cache.Get("NoSuchRig"));
            // The second request must also answer null but add no log line, so a rig asked for
            // each frame cannot flood the log.
            Assert.Null(cache.Get("NoSuchRig"));
            Assert.Equal(1, sink.Count("no rig asset 'NoSuchRig'"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Advance_OfSixtyAnimatedRigs_AllocatesNothingOnceWarm()
    {
        var rig = IndexedCache().Get("DemoChef")!;
        var rigs = new SkeletonAnimation[60];
        int completions = 0, marks = 0;
        for (int i = 0; i < rigs.Length; i++)
        {
            var node = NewNode("chef" + i);
            // Lays the rigs out in rows of ten: rig 37 lands at x = 7 - 5 = 2 and y = 3 - 3 = 0.
            node.LocalPosition = new Vector3(i % 10 - 5f, i / 10 - 3f, 0f);
            var anim = rigs[i] = node.AddComponent<SkeletonAnimation>();
            anim.Initialize(rig, i % 2 == 0 ? "waiter" : "chef");
            anim.FacingRight = i % 3 == 0;
            var state = anim.AnimationState!;
            state.DefaultMix = 0.2f;
            state.SetAnimation(0, CharacterAnimations[i % CharacterAnimations.Length], loop: i % 4 != 0);
            // Every finished pass switches to the next animation, so mixes, queues and pooling are all exercised.
            int k = i;
            state.Complete += e =>
            {
                completions++;
                k = (k + 1) % CharacterAnimations.Length;
                state.SetAnimation(0, CharacterAnimations[k], loop: k % 2 == 0);
                state.AddAnimation(0, "idle", true);
            };
            state.Event += (_, _) => marks++;
        }
        var renderer = new CountingRenderer();
        var toCanvas = Matrix3x2.CreateScale(100f, -100f);
        void RunFrames(int frames)
        {
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < rigs.Length; i++)
                {
                    rigs[i].Advance(1f / 60f);
                    rigs[i].Render(renderer, toCanvas);
                }
        }
        RunFrames(600);
        // Kept so the test can prove that animations went on finishing and switching in the
        // measured frames; a stretch in which nothing switched would pass too easily.
        int warmCompletions = completions;

        // Counts this thread's allocations only, so the frames must run here, and nothing that
        // allocates may come between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(completions > warmCompletions && marks > 0);
        Assert.True(renderer.DrawCalls > 0);
    }
}
