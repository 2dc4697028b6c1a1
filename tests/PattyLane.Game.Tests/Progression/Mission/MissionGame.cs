using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.UI;
using PattyLane.Game.UI.Screens.Mission;

namespace PattyLane.Game.Tests.Progression.Mission;

/// <summary>
/// Missions over the real game: its assets, texts and tables (variant 1, or the mission rows a test gives), a started
/// screen manager and the player, tutorial, facility, mission, staff, job, dish, resource, income and unlock systems, handed a
/// save and started. Every mission event is written to <see cref="Events"/>.
/// </summary>
internal sealed class MissionGame : WiredScreensGame
{
    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.TutorialSystem, SystemFlag.FacilitySystem, SystemFlag.MissionSystem,
        SystemFlag.StaffSystem, SystemFlag.JobSystem, SystemFlag.DishesSystem, SystemFlag.ResourceSystem,
        SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.SynthesisSystem,
    };

    /// <param name="rows">Mission rows replacing the table (ids in the order given); null keeps the game's table.</param>
    /// <param name="beforeStart">Runs before the systems start (seams a test installs go here: the wiring replaces them).</param>
    public MissionGame(Save? save = null, IReadOnlyList<MissionInfo>? rows = null, Action? beforeStart = null)
    {
        if (rows != null)
        {
            DataManager.Instance.allMissionInfos = rows.ToDictionary(static r => r.ID);
            DataManager.Instance.AllMissionIDs = rows.Select(static r => r.ID).ToList();
        }
        StartGame(Systems, save, beforeStart: () =>
        {
            beforeStart?.Invoke();
            Listen();
        });
    }

    public List<string> Events { get; } = new();

    public MissionSystem Missions => MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem)!;
    public MissionModel Model => MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)!;
    public PlayerSystem Player => MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)!;
    public FunctionMapModel Features => MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!;
    public ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

    void Listen()
    {
        var m = Missions;
        m.OnStartNewMission += id => Events.Add($"start {id}");
        m.OnCurMissionComplete += id => Events.Add($"complete {id}");
        m.OnMissionProgressUpdate += id => Events.Add($"progress {id}");
        m.OnReceiveCurMissionReward += id => Events.Add($"claimed {id}");
        m.OnAllMissionComplete += () => Events.Add("all done");
    }

    public static MissionInfo Row(int id, string kind, int[] parms, bool temp = false, int rewardItem = 2001, int amount = 100) => new()
    {
        ID = id, UnlockFuncID = -1, MissionTypeStr = kind, MissionType = 1, MissionParms = parms,
        IsTempMission = temp ? 1 : 0, RewardItems = [rewardItem], RewardAmounts = [amount],
    };

    /// <summary>The mission running in the slot that holds <paramref name="id"/>.</summary>
    public MissionBase Mission(int id) =>
        Model.GetMissionBaseByIndex(Array.IndexOf(Model.CurMissionIDs, id)) ?? throw new InvalidOperationException($"mission {id} is in no slot.");

    public (bool Done, int Head, int Bottom) Progress(int id)
    {
        var m = Mission(id);
        return (m.IsMissionComplete(), m.GetProgressHead(), m.GetProgressBottom());
    }

    /// <summary>Opens the panel as the main screen's mission button does.</summary>
    public MissionUI OpenPanel()
    {
        var panel = F.UI.ShowView<MissionUI>(UIStatic.MissionUI, UIManager.NormalLayer, -1);
        panel.Show(MissionUI.OpenByPlayer);
        return panel;
    }

    /// <summary>A mouse tap on the claim button of a slot of the panel.</summary>
    public void TapClaim(MissionUI panel, int slot)
    {
        var btn = panel.Slots[slot].GetBtn.Node!;
        Assert.True(btn.ActiveInHierarchy, $"slot {slot + 1} shows no claim button (mission {panel.Slots[slot].missionID}, slot shown {panel.Slots[slot].Root.ActiveSelf}, button {btn.ActiveSelf}, panel shown {F.UI.IsUIShowing(UIStatic.MissionUI)}).");
        F.Frames(1);
        F.Tap(ScreenPointOf(btn));
    }
}
