/*
 * Checks SkeletonDataCache against an in-memory store holding only the Arm rig, then uses that rig
 * to check that sixty animated skeletons allocate nothing once warm. Cache joins a name lookup to
 * OneRigStore, so no files are read. The class belongs to the collection that runs without
 * parallel tests, which keeps one-off runtime allocations of other tests out of the measured
 * frames.
 */
using System.Numerics;
using System.Text;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Assets;
using PattyLane.Engine.Tests.Tweening;

namespace PattyLane.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public sealed class SkeletonDataCacheTests : TweenHostFixture
{
    static readonly string[] Animations = { "walk", "once" };
    const string ArmPath = "rigs/ArmRig.json";

    // The rig found by name through an index, as the game's asset index finds its rigs.
    static SkeletonDataCache Cache() => new(new OneRigStore(), static name => name == "Arm" ? ArmPath : null);

    sealed class OneRigStore : IAssetStore
    {
        /// <summary>
        /// Answers only the one path requested as a TextAsset and gives null otherwise. The cast
        /// goes through object because the compiler allows no direct conversion from TextAsset to
        /// an open T.
        /// </summary>
        public T? Load<T>(string path) where T : class =>
            path == ArmPath && typeof(T) == typeof(TextAsset) ? (T)(object)new TextAsset(path, Encoding.UTF8.GetBytes(TestRigs.Arm)) : null;

        /// <summary>
        /// Throws so that a cache that began loading asynchronously would fail these tests at once.
        /// </summary>
        public AssetRequest LoadAsync<T>(string path) where T : class => throw new NotSupportedException();
        public bool Exists(string path) => path == ArmPath;
    }

    [Fact]
    public void Get_OfIndexedRig_ParsesOnceWithItsAnimationsAndSkins()
    {
        var cache = Cache();

        var rig = cache.Get("Arm");

        Assert.NotNull(rig);
        Assert.Same(rig, cache.Get("Arm"));
        // Two requests leave one entry, so the second was served from the cache.
        Assert.Equal(1, cache.Count);
        foreach (var name in Animations) Assert.True(rig!.FindClip(name)?.Duration > 0f, name);
        Assert.True(new Skeleton(rig!).SetSkin("red"));
    }

    [Fact]
    public void Get_OfUnknownRig_LogsOnceAndAnswersNull()
    {
        var cache = Cache();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Null(cache.Get("NoSuchRig"));
            // The miss is remembered: this request answers null again without a second log line.
            Assert.Null(cache.Get("NoSuchRig"));
            Assert.Equal(1, sink.Count("no rig asset 'NoSuchRig'"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Advance_OfSixtyAnimatedRigs_AllocatesNothingOnceWarm()
    {
        var rig = Cache().Get("Arm")!;
        var rigs = new SkeletonAnimation[60];
        int completions = 0, marks = 0;
        for (int i = 0; i < rigs.Length; i++)
        {
            var node = NewNode("chef" + i);
            node.LocalPosition = new Vector3(i % 10 - 5f, i / 10 - 3f, 0f);
            var anim = rigs[i] = node.AddComponent<SkeletonAnimation>();
            // Alternating skins puts both the ellipse and the capsule drawing under measurement.
            anim.Initialize(rig, i % 2 == 0 ? "default" : "red");
            anim.FacingRight = i % 3 == 0;
            var state = anim.AnimationState!;
            state.DefaultMix = 0.2f;
            state.SetAnimation(0, Animations[i % Animations.Length], loop: i % 4 != 0);
            // Every finished pass switches to the next animation, so mixes, queues and pooling are all exercised.
            int k = i;
            state.Complete += e =>
            {
                // With two clips, k swings between 0 and 1: an even k loops "walk" and an odd one
                // plays "once" a single time with "walk" queued behind it.
                completions++;
                k = (k + 1) % Animations.Length;
                state.SetAnimation(0, Animations[k], loop: k % 2 == 0);
                state.AddAnimation(0, "walk", true);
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
        // 600 frames of 1/60 s are about 10 s, or some ten passes of a 1 s clip for each rig,
        // enough for entries to be pooled and reused before measuring.
        RunFrames(600);
        int warmCompletions = completions;

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Must be exactly 0: even one small object per switch would show up here.
        Assert.Equal(0, allocated);
        Assert.True(completions > warmCompletions && marks > 0);
        Assert.True(renderer.DrawCalls > 0);
    }
}
