/*
 * Keeps eight side counters, one panel each, in step with the amounts held by the resource, game
 * machine and merge board systems. Init builds the panels and two handler arrays; Show binds the
 * current amounts and subscribes those handlers to the systems' events; Hide removes them again. A
 * panel's index is its identity: the names, the panels, the handlers and both amount lists share
 * one order, and the event lines use it as literal numbers. Update passes the frame time on to the
 * panels. The exchange button stays off until another screen's layout turns it on.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.MiniGames.Synthesis;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// The side counters of the resources that have no permanent place: each slides in when its resource is gained,
/// counts up and slides out after a while. Opened at game start and never hidden. The leaves counter carries the
/// button to the leaves exchange.
/// </summary>
public sealed class SpecialResourceUI : UIView
{
    public const string ShowingPtPath = "Root/SpecialShowingPt";
    public const string HidingPtPath = "Root/SpecialHidingPt";
    public const string PanelsPath = "Root/SpecialResource";
    public const string ExchangeBtnPath = PanelsPath + "/Leaves/Bg/ExchangeBtn";

    /// <summary>The panels, in table order.</summary>
    public static readonly IReadOnlyList<string> PanelNames = ["Cookies", "Leaves", "Notes", "GameScore", "Energy", "StapleFood", "Snack", "Drink"];

    /// <summary>
    /// Must stay below PanelNames: static initialisers run in textual order, and above it the list
    /// would still be null here. Each panel adds three paths, so Cookies gives
    /// Root/SpecialResource/Cookies/EndPt, .../Bg and .../Bg/Amount; with eight panels and the
    /// three leading paths that makes 27.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        ShowingPtPath, HidingPtPath, ExchangeBtnPath,
        .. PanelNames.SelectMany(static p => new[] { $"{PanelsPath}/{p}/EndPt", $"{PanelsPath}/{p}/Bg", $"{PanelsPath}/{p}/Bg/Amount" }),
    ];

    TopResourcesUI_SpecialResourceCtrl[] panels = null!;
    /// <summary>
    /// Both handler arrays run parallel to panels and are filled once in Init, so Show adds and
    /// Hide removes the very same delegates.
    /// </summary>
    Action[] consumeHandlers = null!;
    Action<int, int, float>[] addHandlers = null!;
    Node leavesExchangeBtnObj = null!;
    /// <summary>
    /// The three systems Show subscribed to, kept so that Hide detaches from those instances and
    /// not from whatever the registry returns by then.
    /// </summary>
    ResourceSystem? subscribed;
    SynthesisSystem? board;
    GameMachineSystem? machine;

    public override string UIName => UIStatic.SpecialResourceUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>
    /// These properties fix the meaning of each index. Moving a name in PanelNames means moving its
    /// property, its entry in both amount lists and its event lines as well.
    /// </summary>
    public TopResourcesUI_SpecialResourceCtrl CookiesCtrl => panels[0];
    public TopResourcesUI_SpecialResourceCtrl LeavesCtrl => panels[1];
    public TopResourcesUI_SpecialResourceCtrl NotesCtrl => panels[2];
    public TopResourcesUI_SpecialResourceCtrl GameScoreCtrl => panels[3];
    public TopResourcesUI_SpecialResourceCtrl EnergyCtrl => panels[4];
    public TopResourcesUI_SpecialResourceCtrl StapleFoodCtrl => panels[5];
    public TopResourcesUI_SpecialResourceCtrl SnackCtrl => panels[6];
    public TopResourcesUI_SpecialResourceCtrl DrinkCtrl => panels[7];

    /// <summary>The panel of an item id 2003 to 2010 (money and diamonds live in the top bar); null for others.</summary>
    public TopResourcesUI_SpecialResourceCtrl? CtrlOfItem(int itemId) => itemId switch
    {
        Usual.Cookies => CookiesCtrl,
        Usual.Leaves => LeavesCtrl,
        Usual.StaffNotes => NotesCtrl,
        Usual.GameMachineScore => GameScoreCtrl,
        Usual.Energy => EnergyCtrl,
        Usual.StapleFoodResearchElement => StapleFoodCtrl,
        Usual.SnackResearchElement => SnackCtrl,
        Usual.DrinkResearchElement => DrinkCtrl,
        _ => null,
    };

    public override void Init()
    {
        base.Init();
        panels = new TopResourcesUI_SpecialResourceCtrl[PanelNames.Count];
        consumeHandlers = new Action[PanelNames.Count];
        addHandlers = new Action<int, int, float>[PanelNames.Count];
        var showPt = Find<Node>(ShowingPtPath);
        var hidePt = Find<Node>(HidingPtPath);
        // Bound again at every show; a screen built before the models exist starts on empty amounts.
        var resources = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) ?? new ResourceModel();
        // In panel order. The six model amounts read the model found here until Show rebinds them.
        // Score and energy look their system up at every read, so they follow a system registered
        // later and give 0 while there is none.
        Func<int>[] amounts =
        [
            () => resources.Cookies.Value, () => resources.Leaves.Value, () => resources.StaffNotes.Value,
            static () => MSVFrame.GetSystem<GameMachineSystem>(SystemFlag.GameMachineSystem)?.GameMachineScore ?? 0, static () => MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)?.Energy ?? 0,
            () => resources.StapleFoodResearchElement.Value, () => resources.SnackResearchElement.Value, () => resources.DrinkResearchElement.Value,
        ];
        for (int i = 0; i < panels.Length; i++)
        {
            var p = panels[i] = new TopResourcesUI_SpecialResourceCtrl(Find<Node>($"{PanelsPath}/{PanelNames[i]}"), showPt, hidePt, amounts[i], UIName);
            addHandlers[i] = p.OnAddValue;
            consumeHandlers[i] = p.OnConsumeValue;
        }
        leavesExchangeBtnObj = Find<Node>(ExchangeBtnPath);
        // Off until the research layout calls ShowLeavesExchangeBtn.
        leavesExchangeBtnObj.SetActive(false);
        Find<Button>(ExchangeBtnPath).OnClick.AddListener(OnClickExchangeLeavesBtn);
    }

    public override void Show()
    {
        base.Show();
        // A load replaces the model's amounts: bind the current ones.
        var resources = Resources();
        // Slots 3 and 4, score and energy, are null on purpose: their amounts come from a system
        // and not from the model, so the loop below skips them and they keep the readers given in
        // Init.
        SingleResourceData[] amounts =
        [
            resources.Cookies, resources.Leaves, resources.StaffNotes, null!, null!,
            resources.StapleFoodResearchElement, resources.SnackResearchElement, resources.DrinkResearchElement,
        ];
        for (int i = 0; i < panels.Length; i++)
            if (amounts[i] != null) panels[i].ResourceData = amounts[i];
        // A missing resource system leaves subscribed null, and Hide then has nothing to detach.
        var rs = subscribed = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (rs != null)
        {
            rs.OnAddCookies += addHandlers[0]; rs.OnConsumeCookies += consumeHandlers[0];
            rs.OnAddLeaves += addHandlers[1]; rs.OnConsumeLeaves += consumeHandlers[1];
            rs.OnAddStaffNotes += addHandlers[2]; rs.OnConsumeStaffNotes += consumeHandlers[2];
            rs.OnAddStapleFoodElement += addHandlers[5]; rs.OnConsumeStapleFoodElement += consumeHandlers[5];
            rs.OnAddSnackElement += addHandlers[6]; rs.OnConsumeSnackElement += consumeHandlers[6];
            rs.OnAddDrinkElement += addHandlers[7]; rs.OnConsumeDrinkElement += consumeHandlers[7];
        }
        // Optional, the machine and the board: without them their counters read 0.
        if ((machine = MSVFrame.GetSystem<GameMachineSystem>(SystemFlag.GameMachineSystem)) != null) { machine.Event_AddScore += addHandlers[3]; machine.Event_ConsumeScore += consumeHandlers[3]; }
        if ((board = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)) != null) { board.Event_AddEnergy += addHandlers[4]; board.Event_ConsumeEnergy += consumeHandlers[4]; }
        // Runs at every show, since changes made while the handlers were detached reached no panel
        // through the events.
        foreach (var p in panels)
        {
            p.SetCurrent();
            p.SetHide();
        }
    }

    public override void Hide()
    {
        base.Hide();
        // Mirrors the subscriptions in Show line for line; an event added there needs its removal
        // here, or the panel would go on receiving it after the hide. Clearing the three fields
        // makes a second Hide detach nothing.
        if (subscribed is { } rs)
        {
            rs.OnAddCookies -= addHandlers[0]; rs.OnConsumeCookies -= consumeHandlers[0];
            rs.OnAddLeaves -= addHandlers[1]; rs.OnConsumeLeaves -= consumeHandlers[1];
            rs.OnAddStaffNotes -= addHandlers[2]; rs.OnConsumeStaffNotes -= consumeHandlers[2];
            rs.OnAddStapleFoodElement -= addHandlers[5]; rs.OnConsumeStapleFoodElement -= consumeHandlers[5];
            rs.OnAddSnackElement -= addHandlers[6]; rs.OnConsumeSnackElement -= consumeHandlers[6];
            rs.OnAddDrinkElement -= addHandlers[7]; rs.OnConsumeDrinkElement -= consumeHandlers[7];
            subscribed = null;
        }
        if (machine != null) { machine.Event_AddScore -= addHandlers[3]; machine.Event_ConsumeScore -= consumeHandlers[3]; }
        if (board != null) { board.Event_AddEnergy -= addHandlers[4]; board.Event_ConsumeEnergy -= consumeHandlers[4]; }
        machine = null;
        board = null;
    }

    protected override void Update(float deltaTime)
    {
        for (int i = 0; i < panels.Length; i++) panels[i].Update(deltaTime);
    }

    public void ShowLeavesExchangeBtn() => leavesExchangeBtnObj.SetActive(true);

    public void HideLeavesExchangeBtn() => leavesExchangeBtnObj.SetActive(false);

    public void OnClickExchangeLeavesBtn()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.ShowView<UIView>(UIStatic.LeavesExchangeUI, UIManager.TipsLayer, -1);
    }

    /// <summary>
    /// Stricter than Init, which makes do with an empty model: showing needs the real one. Show
    /// calls this before it subscribes to anything, so the exception leaves no handler attached.
    /// </summary>
    static ResourceModel Resources() =>
        MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) ?? throw new InvalidOperationException("[SpecialResourceUI]: no resource model.");
}
