/*
 * Checks how ResourcesManager resolves names through the asset index, caches what it loads and
 * reports failures, over the small fixture folder. Calls pass through the manager's caches to the
 * fixture's CountingStore, so a cache hit shows up as a load count that does not rise. Synchronous
 * loads answer at once, while asynchronous ones are started with StartStep and need RunFrames
 * before their callbacks run, unless the asset is already cached. xUnit builds a new instance for
 * each test case, so the counts start at zero.
 */
using PattyLane.Engine.Assets;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Assets;

public sealed class ResourcesManagerTests : IDisposable
{
    readonly AssetFixture fx = new AssetFixture().Init();

    public void Dispose() => fx.Dispose();

    ResourcesManager Rm => fx.Manager;

    /// <summary>
    /// The count is pinned to the fixture index, so adding an entry there means changing the number
    /// here.
    /// </summary>
    [Fact]
    public void Init_FixtureIndex_MapsEveryNameToItsPathIgnoringOtherMembers()
    {
        Assert.Equal(8, Rm.AllAssets.Count);
        Assert.Equal("texts/farewell.txt", Rm.AllAssets["Farewell"]);
    }

    /// <summary>
    /// Init throws on a duplicate or nameless entry, so getting past it is the real check; NotEmpty
    /// only rules out an empty index.
    /// </summary>
    [Fact]
    public void Init_ShippedIndex_LoadsWithoutDuplicatesOrNamelessEntries()
    {
        using var shipped = new AssetFixture(AssetFixture.RepoAssets).Init();
        Assert.NotEmpty(shipped.Manager.AllAssets);
    }

    [Fact]
    public void LoadTextAsset_ByNameThenByPath_CachedUnderBothKeys()
    {
        var byName = Rm.LoadTextAsset("Greeting");
        var byPath = Rm.LoadTextAsset("texts/greeting");
        var again = Rm.LoadTextAsset("Greeting");

        Assert.Equal("hello", byName!.Text);
        Assert.Equal("hello", byPath!.Text);
        Assert.Same(byName, again);
        // The cache is keyed by the string asked for, not by the resolved file: "Greeting" and
        // "texts/greeting" each miss once, which makes two loads, and the repeated "Greeting" adds
        // none.
        Assert.Equal(2, fx.Store.Loads);
        Assert.True(Rm.TextAssetManager.allAssetCached.ContainsKey("Greeting"));
        Assert.True(Rm.TextAssetManager.allAssetCached.ContainsKey("texts/greeting"));
    }

    [Fact]
    public void LoadAssetAsync_AfterSyncLoadByName_HoldsTheAssetUnderNameAndPath()
    {
        Rm.LoadTextAsset("Farewell");
        TextAsset? got = null;
        Rm.StartStep(Rm.TextAssetManager.LoadAssetAsync("texts/farewell.txt", a => got = a));
        fx.Host.RunFrames(2);

        Assert.Equal("goodbye", got!.Text);
        Assert.True(Rm.TextAssetManager.allAssetCached.ContainsKey("Farewell"));
        Assert.True(Rm.TextAssetManager.allAssetCached.ContainsKey("texts/farewell.txt"));
    }

    [Fact]
    public void LoadAssetAsync_PathAlreadyCached_AnsweredBeforeAnyFrame()
    {
        Rm.LoadTextAsset("texts/greeting");
        string? got = null;

        // No frames are run in this test: a cached path must call back inside StartStep, without a
        // request reaching the store.
        Rm.StartStep(Rm.TextAssetManager.LoadAssetAsync("texts/greeting", a => got = a?.Text));

        Assert.Equal("hello", got);
        Assert.Equal(0, fx.Store.AsyncLoads);
    }

    [Fact]
    public void LoadAssetAsync_TwoRequestsBeforeCompletion_OneLoadBothCallbacksInOrder()
    {
        var answers = new List<string>();
        Rm.StartStep(Rm.TextAssetManager.LoadAssetAsync("texts/greeting", a => answers.Add("first " + a?.Text)));
        // Folder and name are joined into "texts/greeting", the key of the request above, so this
        // one waits on the load already under way.
        Rm.StartStep(Rm.TextAssetManager.LoadAssetAsync("greeting", "texts", a => answers.Add("second " + a?.Text)));
        Assert.Empty(answers);

        fx.Host.RunFrames(2);

        Assert.Equal(new[] { "first hello", "second hello" }, answers);
        Assert.Equal(1, fx.Store.AsyncLoads);
        Assert.Empty(Rm.TextAssetManager.allWaingtingLoadedCallbacks);
    }

    /// <summary>
    /// A failed asynchronous load is not remembered, unlike a failed LoadSprite. Both waiters get
    /// null from one load and leave the waiting table, so the third request goes to the store again
    /// and brings AsyncLoads to 2.
    /// </summary>
    [Fact]
    public void LoadAssetAsync_LoadFails_AnswersEveryWaiterWithNullAndLetsALaterRequestRetry()
    {
        fx.ExpectError("[AssetBaseManager]: load asset (texts/missing) async failed");
        var answers = new List<string>();
        Rm.StartStep(Rm.TextAssetManager.LoadAssetAsync("texts/missing", a => answers.Add("first " + (a == null ? "null" : a.Text))));
        Rm.StartStep(Rm.TextAssetManager.LoadAssetAsync("texts/missing", a => answers.Add("second " + (a == null ? "null" : a.Text))));
        fx.Host.RunFrames(2);

        Assert.Equal(new[] { "first null", "second null" }, answers);
        Assert.Equal(1, fx.Logs.Count("[AssetBaseManager]: load asset (texts/missing) async failed, asset equals to null"));
        Assert.Empty(Rm.TextAssetManager.allWaingtingLoadedCallbacks);

        Rm.StartStep(Rm.TextAssetManager.LoadAssetAsync("texts/missing", a => answers.Add("third " + (a == null ? "null" : a.Text))));
        fx.Host.RunFrames(2);

        Assert.Equal("third null", answers[^1]);
        Assert.Equal(2, fx.Store.AsyncLoads);
    }

    /// <summary>
    /// The key is the enum member's name, an underscore and the asset: English and "coin" give
    /// "English_coin". The fixture names a sprite after the path it was loaded from, so the second
    /// row shows the key itself being used as the path.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "English_coin", "sprites/coin_en")]
    [InlineData(Language.简体中文, "简体中文_coin", "简体中文_coin")]
    public void LoadLocalizationImage_Language_KeyIsMemberNameUnderscoreAsset(Language language, string key, string loadedFrom)
    {
        var sprite = Rm.LoadLocalizationImage(language, "coin");

        Assert.Equal(loadedFrom, sprite!.Name);
        Assert.True(Rm.LocalizationAssetManager.allAssetCached.ContainsKey(key));
    }

    [Fact]
    public void LoadSprite_Missing_LogsOnceThenEmptySilently()
    {
        fx.ExpectError("asset load fail -- NoSuchIcon");
        Assert.Null(Rm.LoadSprite("NoSuchIcon"));
        Assert.Null(Rm.LoadSprite("NoSuchIcon"));
        Assert.Null(Rm.LoadSprite("NoSuchIcon"));

        Assert.Equal(1, fx.Logs.Count("asset load fail -- NoSuchIcon"));
        // The miss itself is cached: three calls make one load and one log line. This is asserted
        // before "Coin" is loaded, which would raise the count.
        Assert.Equal(1, fx.Store.Loads);
        Assert.NotNull(Rm.LoadSprite("Coin"));
    }

    /// <summary>
    /// The first two keys are index names that lead to a refused path; the third is passed as a
    /// path directly. The store's line names the path and the manager's line names the key, so both
    /// are expected.
    /// </summary>
    [Theory]
    [InlineData("Escape", "../Assets/texts/greeting")]
    [InlineData("Rooted", "/etc/hostname")]
    [InlineData("../Assets/texts/greeting", "../Assets/texts/greeting")]
    public void LoadTextAsset_PathLeavingTheAssetFolder_RefusedWithLogLine(string key, string path)
    {
        fx.ExpectError($"[FileAssetStore]: refused asset path '{path}'");
        fx.ExpectError($"asset load fail -- {key}");
        Assert.Null(Rm.LoadTextAsset(key));
        Assert.Equal(1, fx.Logs.Count($"refused asset path '{path}'"));
    }

    /// <summary>
    /// The second row climbs out of the folder and comes back to the same index file, yet it is
    /// refused, so the form of the path decides and not just where it ends.
    /// </summary>
    [Theory]
    [InlineData("AllAssetData.json", true)]
    [InlineData("../Assets/AllAssetData.json", false)]
    [InlineData("/etc/hostname", false)]
    public void GetAllPlatformStreamingAssetsData_Path_ReadsOnlyInsideTheAssetFolder(string path, bool readable)
    {
        fx.ExpectError($"[Extension]: refused packaged file path '{path}'");
        var text = Extension.GetAllPlatformStreamingAssetsData(path);

        Assert.Equal(readable, text != null);
        Assert.Equal(readable ? 0 : 1, fx.Logs.Count($"[Extension]: refused packaged file path '{path}'"));
    }
}
