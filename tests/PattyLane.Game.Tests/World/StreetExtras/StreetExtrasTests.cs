using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.Data;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.ItemDrops;
using PattyLane.Game.World.Seams;

namespace PattyLane.Game.Tests.World.StreetExtras;

/// <summary>The item drops and the mascot in the real world, pressed through the scripted mouse.</summary>
public sealed class StreetExtrasTests
{
    /// <summary>The merge board, the pass and the warnings, journalled; a pass reward waits when told so.</summary>
    sealed class Extras(List<string> journal) : StreetExtrasSeam
    {
        public bool RewardWaits;
        public int RewardChecks;

        public override void AddExtraMat(int matId) => journal.Add($"mat {matId}");
        public override void ShowGameMachineUI() => journal.Add("game machine");
        public override void ShowPassportUI() => journal.Add("passport");
        public override bool CheckIsCanReceiveReward()
        {
            RewardChecks++;
            return RewardWaits;
        }
    }

    sealed class Warnings(List<string> journal) : ScreenSeam
    {
        public override void ShowFlowingWarning(string key) => journal.Add($"warning {key}");
        public override void ShowFlowingWarningText(string text) => journal.Add($"warning {text}");
    }

    sealed class Street : IDisposable
    {
        public readonly List<string> Journal = new();
        public readonly WorldGame Game;
        public readonly Extras Extras;

        /// <summary>The seams first: the world's facilities find them as they are shown.</summary>
        public Street()
        {
            Extras = new Extras(Journal);
            Game = new WorldGame(1, beforeWorld: () =>
            {
                StreetExtrasSeam.Current = Extras;
                ScreenSeam.Current = new Warnings(Journal);
            });
        }

        public void Dispose()
        {
            Game.Dispose();
        }
    }

    /// <summary>The world's own drop manager: the test never makes one.</summary>
    static ItemDropManager Drops => ItemDropManager.InScene ?? throw new Xunit.Sdk.XunitException("the world made no ItemDropManager");

    static int[] Materials(int n) => DataManager.Instance.allSynthesisMats.Keys.Order().Take(n).ToArray();

    [Fact]
    public void PressingOneOfThreeDrops_CreditsEachMaterialOnce_ThePressedLast_AndAllFlyBackToThePool()
    {
        using var s = new Street();
        var g = s.Game;
        var mats = Materials(3);
        var drops = new ItemDrop[3];
        for (int i = 0; i < 3; i++) drops[i] = Drops.ShowItemDrop(mats[i], new Vector3(6 + 1.5f * i, -5 - 0.5f * i, 0))!;
        g.Seconds(0.6f);
        // Popped out: full size, one unit right and one down; lower drops draw in front.
        Assert.Equal(new Vector3(7, -6, 0), drops[0].Node!.Position);
        Assert.Equal(1f, drops[0].Node!.LocalScale.X, 3);
        Assert.True(drops[2].Sprite!.SortingOrder > drops[0].Sprite!.SortingOrder);
        Assert.NotNull(drops[0].Sprite!.Sprite);

        g.Tap(g.ScreenOf(drops[1].Node!.Position));
        Assert.Equal([$"mat {mats[0]}", $"mat {mats[2]}", $"mat {mats[1]}"], s.Journal);
        Assert.Empty(Drops.AllShowingItems);
        Assert.All(drops, d => Assert.False(d.IsPressEnabled));

        // A second press on a flying drop credits nothing more.
        g.Tap(g.ScreenOf(drops[0].Node!.Position));
        g.Seconds(1f);
        Assert.Equal(3, s.Journal.Count);
        Assert.Equal(3, Drops.Factory.IdleCount);

        // Shown again from the pool: from zero scale, with fresh tweens.
        var again = Drops.ShowItemDrop(mats[0], new Vector3(6, -5, 0))!;
        Assert.Contains(again, drops);
        Assert.Equal((0f, 3), (again.Node!.LocalScale.X, again.RunningTweenCount));
    }

    [Fact]
    public void PressDuringThePopIn_EndsThePopTweensFirst_SoOnlyTheFlightMovesTheDrop()
    {
        using var s = new Street();
        var g = s.Game;
        var drop = Drops.ShowItemDrop(Materials(1)[0], new Vector3(6, -5, 0))!;
        g.Frame(3);
        Assert.Equal(3, drop.RunningTweenCount);

        Drops.TryPickUpAllItems();
        Assert.Equal(1, drop.RunningTweenCount);
        Assert.Single(s.Journal);
        g.Seconds(1f);
        Assert.False(drop.Node!.ActiveSelf);
    }

    [Fact]
    public void DropUnderAScreenWidget_TakesItsPress_ThoughTheWorldIgnoresPressesOverTheScreens()
    {
        using var s = new Street();
        var g = s.Game;
        var drop = Drops.ShowItemDrop(Materials(1)[0], new Vector3(6, -5, 0))!;
        g.Seconds(0.6f);
        var at = g.ScreenOf(drop.Node!.Position);
        var canvas = new Node("Cover");
        canvas.AddComponent(new Canvas());
        g.Host.Scenes.Current.Add(canvas);
        var cover = new Node("Panel", canvas);
        cover.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        cover.GetComponent<RectTransform>()!.AnchoredPosition = at - new Vector2(Camera2D.ReferenceWidth / 2, Camera2D.ReferenceHeight / 2);
        cover.AddComponent<Image>();
        var worldDowns = 0;
        TouchInput.Instance.SingleTouchDownEvent += _ => worldDowns++;

        g.Tap(at);

        Assert.Equal(0, worldDowns);
        Assert.Equal([$"mat {drop.matid}"], s.Journal);
        Assert.False(drop.IsPressEnabled);
    }

    static MascotFacility Mascot(WorldGame g) => (MascotFacility)g.World.GetFacilityByFacID(WorldConst.MascotFacilityID)!;

    [Fact]
    public void MascotTapped_WhileThePassIsLocked_WarnsAndOpensNothing()
    {
        using var s = new Street();
        var g = s.Game;
        g.Tap(g.ScreenOf(Mascot(g).Node!.Position + new Vector3(0, 0.9f, 0)));
        Assert.Equal(["warning PASSPORT_LOCK"], s.Journal);
    }

    [Fact]
    public void Mascot_ShownTwice_ListensToThePassOnce_AndNotAtAllOnceRecycled()
    {
        using var s = new Street();
        var mascot = Mascot(s.Game);
        mascot.OnFacilityShow(WorldConst.MascotFacilityID, mascot.FacLevel);
        s.Extras.RewardChecks = 0;
        s.Extras.RaisePassportStatusUpdate();
        Assert.Equal(1, s.Extras.RewardChecks);

        // A reward waits but the pass is still locked: the effect stays hidden.
        s.Extras.RewardWaits = true;
        s.Extras.RaisePassportStatusUpdate();
        Assert.False(mascot.IsRewardEffectShown);

        mascot.OnRecycle();
        s.Extras.RaisePassportStatusUpdate();
        Assert.Equal(2, s.Extras.RewardChecks);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(8, true)]
    public void GameMachine_PressDraggedWithinItsArea_OpensAtTheUnlockLevel_AndBelowOnlySaysTheLevelNeeded(int unlockLevel, bool opens)
    {
        using var s = new Street();
        var g = s.Game;
        var values = DataManager.Instance.SValue;
        int was = values.MiniGameUnlockLevel;
        values.MiniGameUnlockLevel = unlockLevel;
        try
        {
            var at = g.ScreenOf(g.World.Outside.MiniGamePt!.Position + new Vector3(0, 0.8f, 0));
            g.Drag(at, [.. Enumerable.Repeat(at, 12), at + new Vector2(60, 0)]);
            string name = DataManager.Instance.GetPlayerLevelInfo(unlockLevel) is { } row ? Game.Framework.Extension.LocalizedText(row.NameKey) : "";
            Assert.Equal([opens ? "game machine" : "warning " + Game.Framework.Extension.LocalizedText("LEVELLIMIT", name)], s.Journal);
        }
        finally
        {
            values.MiniGameUnlockLevel = was;
        }
    }
}
