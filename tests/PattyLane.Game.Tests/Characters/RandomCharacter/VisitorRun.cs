using System.Numerics;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Tests.Characters.RandomCharacter;

/// <summary>
/// The real game at player level 4 (the visitors and random events unlocked), the player away from the restaurant's
/// jobs; it counts the visitors' announcements.
/// </summary>
sealed class VisitorRun : IDisposable
{
    public VisitorRun()
    {
        Run = new RestaurantRun(level: 4) { PlayerAway = true };
        System.Event_StartRandomCharEvent += id => Starts.Add(id);
        System.Event_FinishRandomCharEvent += () => Finishes++;
        System.Event_WorkingRandomCharEvent += () => Workings++;
    }

    public RestaurantRun Run { get; }
    public List<int> Starts { get; } = new();
    public int Finishes { get; private set; }
    public int Workings { get; private set; }

    public static RandomCharacterSystem System => MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)!;
    public static RandomCharacterModel Model => System.Model;
    public static RandomCharCtrl? Visitor => CharacterManager.Instance.curRandomCharacterCtrl;
    public static RandomCharacterFactory Pool => FactoryManager.Instance.RandomCharacterFactory;
    public static WorldUI_RandomChar? Bubble => WorldUIManager.Instance.RandomCharBubble;

    public bool Play(Func<bool> keepGoing, float maxSeconds) => Run.Play(keepGoing, maxSeconds);

    /// <summary>The visitor has walked to its spot: its bubble hangs over it.</summary>
    public RandomCharCtrl UntilAtItsSpot(float maxSeconds = 60f)
    {
        Assert.True(Play(() => Bubble == null, maxSeconds), $"visitor {Model.CurRandomCharEventID} never reached its spot");
        var visitor = Visitor!;
        Assert.Same(visitor.eventBubbleTrans, Bubble!.Node!.Parent);
        return visitor;
    }

    /// <summary>The actor walks off and is put away in its pool.</summary>
    public void UntilPutAway(RandomCharCtrl actor, float maxSeconds = 90f)
    {
        string template = DataManager.Instance.AllRandomCharInfos.Values.First(r => r.PrefabAsset == actor.prefabName).PrefabAsset;
        Assert.True(Play(() => actor.Node!.ActiveSelf, maxSeconds), $"{template} never reached its leave point from {actor.Node!.Position}");
        Assert.Same(actor, Pool.Cached(template));
        Assert.Null(actor.curStatus);
        Assert.True(Vector3.DistanceSquared(actor.Node!.Position, actor.LeavePos) < 0.2f, $"put away at {actor.Node.Position}, not at {actor.LeavePos}");
    }

    /// <summary>The player taps the bubble over the visitor.</summary>
    public void TapBubble() => Run.TapWorld(Bubble!.Node!.Position + new Vector3(0f, 0.7f, 0f));

    /// <summary>The player taps a widget of a shown screen.</summary>
    public void Tap(string view, string path)
    {
        var node = UIManager.Instance.GetView<UIView>(view)!.Node!.Find(path) ?? throw new InvalidOperationException($"{view} has no {path}");
        Run.Mouse.Tap(UI.WiredScreensGame.ScreenPointOf(node), () => Run.Game.Frames(1));
    }

    public static bool IsShowing(string view) => UIManager.Instance.IsUIShowing(view);

    public static int Money => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money.Value;

    public void Dispose() => Run.Dispose();
}
