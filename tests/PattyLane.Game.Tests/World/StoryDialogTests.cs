using System.Numerics;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Progression.StoryDialog;
using PattyLane.Game.Tests.Characters;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Tests.World;

/// <summary>
/// The story bubbles in the real game: a group whose members form a story's cast is served by the player (the
/// restaurant run's notes and receipts), its bubble hangs over its seat while it eats, and a tap opens the story.
/// </summary>
public sealed class StoryDialogTests : IDisposable
{
    /// <summary>Customer types 1 and 2: the cast of the first story.</summary>
    static readonly int[] Cast = [1, 2];
    const int CastStory = 1;

    readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
    static StoryDialogSystem Stories => MSVFrame.GetSystem<StoryDialogSystem>(SystemFlag.StoryDialogSystem)!;
    static WorldUIStoryDialogFactory Pool => WorldUIManager.Instance.StoryDialogFactory;

    /// <summary>A group of <paramref name="types"/> comes in and is served until its dishes reach its table.</summary>
    (CustomerGroup Group, int Seat) ServedGroup(int[] types)
    {
        MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!.CheatCreateCustomer(types);
        var group = Customers.AllCustomerGroupList.MaxBy(static g => g.GroupID)!;
        int groupId = group.GroupID;
        bool Served() => Customers.GetCustomerEatData(groupId) is { IsDishesCarriedFinished: true };
        Assert.True(run.Play(() => !Served(), 400),
            $"the group of {string.Join(", ", types)} was not served within 400 s (seat {group.TargetFacID}, jobs started {run.JobsStarted})");
        return (group, group.TargetFacID);
    }

    [Fact]
    public void CastServed_OneBubbleOverItsSeat_HiddenForASecond_GoneWhenTheMealEnds()
    {
        var (group, seat) = ServedGroup(Cast);

        Assert.True(Stories.AllShowStoryDialogs.TryGetValue(seat, out var bubble), $"no story bubble over seat {seat}");
        Assert.Equal((CastStory, seat), (bubble!.targetStoryId, bubble.targetFacId));
        var point = ((InteractiveFacility)WorldManager.Instance.GetFacilityByFacID(seat)!).StoryDialogPt;
        Assert.Same(point, bubble.Node!.Parent);
        Assert.Equal(WorldUI_StoryDialog.HiddenPosition, bubble.Node.LocalPosition);
        float servedAt = run.Seconds;
        run.Play(() => run.Seconds - servedAt < WorldUI_StoryDialog.ShowDelay + 0.25f, 5);
        Assert.Equal(Vector3.Zero, bubble.Node.LocalPosition);
        Assert.True(bubble.IsShowing);

        // The group asked again: still the one bubble.
        int made = Pool.CreatedCount;
        Stories.CreateStoryDialog(group);
        Assert.Same(bubble, Stories.AllShowStoryDialogs[seat]);
        Assert.Equal(made, Pool.CreatedCount);

        int groupId = group.GroupID;
        Assert.True(run.Play(() => Customers.GetCustomerEatData(groupId) != null, 200), "the meal did not end within 200 s");
        Assert.False(Stories.AllShowStoryDialogs.ContainsKey(seat), "the bubble outlived the meal");
        Assert.False(bubble.IsShowing);
        Assert.Same(WorldUIManager.Instance.Node, bubble.Node.Parent);
        Assert.True(Pool.FreeCount >= 1);
    }

    [Fact]
    public void NoCast_NoBubble()
    {
        // Two customers of type 1: no story has that cast.
        Assert.Null(DataManager.Instance.GetCustomerStroyInfo([1, 1]));
        var (_, seat) = ServedGroup([1, 1]);
        Assert.False(Stories.AllShowStoryDialogs.ContainsKey(seat));
    }

    [Fact]
    public void BubbleTapped_OpensTheStoryAndGoes()
    {
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)!.TrySwitchRegion(WorldConst.LobbyRegionID, "");
        var (_, seat) = ServedGroup(Cast);
        var bubble = Stories.AllShowStoryDialogs[seat];
        // The first meal is short: the player leaves everything else be and taps once the bubble shows.
        run.PlayerAway = true;
        run.Game.Until("the bubble shows", () => bubble.Node!.LocalPosition == Vector3.Zero);
        // While the meal was served the player may have opened another party's receipt (customers keep coming, and
        // when depends on the path workers); put it away so it does not cover the bubble.
        UIManager.Instance.HideView(UIStatic.OrderUI);

        run.TapWorld(bubble.Node!.Position + new Vector3(0f, 0.6f, 0f));

        Assert.True(UIManager.Instance.IsUIShowing(UIStatic.StoryDialogUI), $"the tap at {bubble.Node.Position} opened no story; showing: {string.Join(", ", ShowingViews())}");
        Assert.False(Stories.AllShowStoryDialogs.ContainsKey(seat), "the tapped bubble is still recorded");
        Assert.False(bubble.IsShowing, "the tapped bubble still shows");
        var reader = UIManager.Instance.GetView<StoryDialogUI>(UIStatic.StoryDialogUI)!;
        run.Game.Until("the first page is typed", () => reader.IsComplete);
        var firstLine = Extension.LocalizedText(DataManager.Instance.GetCustomerDialogInfo(DataManager.Instance.GetCustomerStroyInfo(CastStory).ContentKeys![0]).ContentKey);
        Assert.StartsWith(reader.CurrentPage, firstLine, StringComparison.Ordinal);
        Assert.False(StoryBook.IsStoryUnlocked(CastStory), "the story unlocked before it was read");

        // Next, tapped page after page, reads the story to its end: the reader closes and the story is unlocked.
        var next = reader.Node!.Find(StoryDialogUI.NextBtnPath)!;
        for (int taps = 0; UIManager.Instance.IsUIShowing(UIStatic.StoryDialogUI); taps++)
        {
            Assert.True(taps < 40, "the story did not end after 40 taps on Next");
            run.Game.Until("the page is typed", () => reader.IsComplete || !UIManager.Instance.IsUIShowing(UIStatic.StoryDialogUI));
            run.Mouse.Tap(PattyLane.Game.Tests.UI.FeatureScreensGame.ScreenPointOf(next), () => run.Game.Frames(1));
        }
        Assert.True(StoryBook.IsStoryUnlocked(CastStory), "the story read to its end is still locked");
    }

    static PattyLane.Game.Progression.Story.StoryModel StoryBook => MSVFrame.GetModel<PattyLane.Game.Progression.Story.StoryModel>(ModelFlag.StoryModel)!;

    static IEnumerable<string> ShowingViews()
    {
        foreach (var field in typeof(UIStatic).GetFields())
            if (field.GetRawConstantValue() is string name && UIManager.Instance.IsUIShowing(name)) yield return name;
    }
}
