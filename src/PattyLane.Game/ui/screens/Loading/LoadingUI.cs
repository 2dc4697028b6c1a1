using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.UI.Screens.Loading;

/// <summary>
/// The loading scene's screen: fills the bar over two seconds, then waits for the SDK login. A success shows the
/// player id for a second and loads the game scene; a failure shows the error code in the status line and in a
/// question dialog, and the game stays here. It is present in the scene from the start, not opened by name.
/// </summary>
public sealed class LoadingUI : UIView
{
    public const string ProgressPath = "InfoRoot/Progress";
    public const string LoginStatusPath = "InfoRoot/LoginStatus";
    public static readonly IReadOnlyList<string> ChildPaths = [ProgressPath, LoginStatusPath];

    public const float ProgressSeconds = 2f;
    public const float LoginShownSeconds = 1f;

    Image progressImg = null!;
    LocalizationTextComponent loginStatusText = null!;
    Tween progressTween;

    public override string UIName => UIStatic.LoadingUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    /// <summary>Where the login outcome is read; the SDK manager unless a test gives another.</summary>
    public ILoginState Login { get; set; } = SdkLoginState.Instance;

    public override void Init()
    {
        base.Init();
        progressImg = Find<Image>(ProgressPath);
        loginStatusText = Find<LocalizationTextComponent>(LoginStatusPath);
    }

    public void ShowProgressAnim()
    {
        var bar = progressImg.Node!;
        if (progressTween.IsActive) progressTween.Kill();
        bar.LocalScale = new Vector3(0f, 1f, 1f);
        progressTween = bar.DOScale(new Vector3(1f, 1f, 1f), ProgressSeconds).SetEase(Ease.OutQuint).OnComplete(OnProgressImgAnimOver);
    }

    public void OnProgressImgAnimOver() => StartStep(WaitSDK_IE());

    public IEnumerator WaitSDK_IE()
    {
        while (!Login.IsSDKLoginOver) yield return null;
        if (Login.IsSDKLoginSuccess)
        {
            SetLocalizedText(loginStatusText, "LOGINSUCCESSFORMAT", Login.UID);
            yield return new WaitSeconds(LoginShownSeconds);
            EngineHost.Require.Scenes.LoadScene(GameBoot.GameScene);
            HideSelf();
            yield break;
        }
        var errorCode = Login.SDKErrorCode;
        SetLocalizedText(loginStatusText, "GAMEINITFAILHINT", errorCode);
        UIManager.Instance.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1)
            .ShowView("", Extension.LocalizedText("GAMEINITFAILHINT", errorCode), null, null, false);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        progressTween = default;
        Login = SdkLoginState.Instance;
    }
}
