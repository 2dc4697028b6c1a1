/*
 * Closes a finished flip-card round. Show plays a sound and copies the final score from the shared
 * model into the text, and nothing is credited at that point. The confirm button has
 * FlipCardGameSystem add the score, then takes down the card table, brings the cabinet back and
 * hides this screen.
 */
using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.FlipCard;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>The game's end: the final score, collected into the cabinet's coupons by its only button.</summary>
public sealed class FlipCardGameExitUI : UIView
{
    public const string ScorePath = "BG/Icon/Num";
    public const string ConfirmBtnPath = "BG/ConfirmBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [ScorePath, ConfirmBtnPath];

    Text scoreText = null!;

    public override string UIName => UIStatic.FlipCardGameExitUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        scoreText = Find<Text>(ScorePath);
        Find<Button>(ConfirmBtnPath).OnClick.AddListener(OnClickConfirm);
    }

    public override void Show()
    {
        base.Show();
        AudioManager.InScene?.PlaySound(SoundStatic.MiniGameBeforeOver);
        // A missing model shows as 0 instead of failing.
        int score = MSVFrame.GetModel<FlipCardGameModel>(ModelFlag.FlipCardGameModel)?.flipCardScore ?? 0;
        scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    public override void Hide()
    {
        base.Hide();
        UISound.Play(UISound.WindowClose);
    }

    public void OnClickConfirm()
    {
        // The score is added before GameMachineUI is shown, because the cabinet reads its coupon
        // total in its own Show. Require is asked for the system at click time, with this screen's
        // name as the requester.
        MSVFrame.Instance.System.Require<FlipCardGameSystem>(SystemFlag.FlipCardGameSystem, nameof(FlipCardGameExitUI)).AddFlipCardScore();
        var ui = UIManager.Instance;
        ui.HideView(UIStatic.FlipCardGameUI);
        UISound.Play(UISound.WindowClose);
        ui.ShowView<UIView>(UIStatic.GameMachineUI, UIManager.NormalLayer, -1);
        HideSelf();
    }
}
