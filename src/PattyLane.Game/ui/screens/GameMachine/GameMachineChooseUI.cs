/*
 * Stands between the cabinet and the flip-card game and takes payment for a play. OnClickChoose
 * asks GameMachineSystem to pay; on success it opens the card table and hides the cabinet and
 * itself, and on refusal it hides only itself. Opening, closing and starting a game are each
 * reported through Send, together with the plays that remain.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.GameMachine;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>Picks the game; the play is paid at the pick.</summary>
public sealed class GameMachineChooseUI : UIView
{
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string ChooseBtnPath = "BG/ChooseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [CloseBtnPath, ChooseBtnPath];

    public override string UIName => UIStatic.GameMachineChooseUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        Find<Button>(ChooseBtnPath).OnClick.AddListener(OnClickChoose);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        Send("打开窗口", "");
    }

    public override void Hide()
    {
        base.Hide();
        UISound.Play(UISound.WindowClose);
        Send("关闭窗口", "");
    }

    public void OnClickClose() => HideSelf();

    /// <summary>Pays the play (refused, with the shortage flow, when the diamonds no longer cover it), then starts the game.</summary>
    public void OnClickChoose()
    {
        var machine = MSVFrame.Instance.System.Require<GameMachineSystem>(SystemFlag.GameMachineSystem, nameof(GameMachineChooseUI));
        // The payment must succeed before any screen changes. On refusal the cabinet is left as it
        // was and no game start is reported.
        if (!machine.TryPayPlay())
        {
            HideSelf();
            return;
        }
        var ui = UIManager.Instance;
        ui.ShowView<UIView>(UIStatic.FlipCardGameUI, UIManager.TipsLayer, -1);
        // The cabinet's Hide stops its music and drops its event handlers. FlipCardGameExitUI
        // shows the cabinet again when the score is confirmed.
        ui.HideView(UIStatic.GameMachineUI);
        HideSelf();
        Send("开始小游戏", "翻翻看");
    }

    /// <summary>
    /// The counts are read at the moment of sending, so a game start carries the model's values
    /// after the payment call. Without a model both counts are sent as 0.
    /// </summary>
    static void Send(string operation, string game)
    {
        var model = MSVFrame.GetModel<GameMachineModel>(ModelFlag.GameMachineModel);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_GameMachine_GameChooseUI)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_stringID, game, SDKAttributeType.String)
            .Append(SDKManager.EventParams_free_quantity, model?.gameDailyFreeCount ?? 0, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_diamond_quantity, model?.gameDailyDiamondCount ?? 0, SDKAttributeType.Number));
    }
}
