/*
 * Follows the loading screen from the SDK login to its outcome: the game scene on success, or an
 * error line and a dialog on failure. LoadScene sets up the scene and starts the login, optionally
 * made to fail; the test then starts the progress bar and steps time. The login result appears
 * only once the bar is full, about two seconds in, so the checks fall just before and just after
 * that moment.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.UI.Screens.Loading;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.Tests.UI;

public sealed class LoadingUITests
{
    /// <summary>The loading scene as the start-up leaves it: the loading screen present, the SDK logging in.</summary>
    static (ScreenFixture F, LoadingUI Loading) LoadScene(string? loginErrorCode = null)
    {
        // The loading screen is placed before the UI starts, so the UI finds it already present.
        // The caller receives the fixture along with the screen and has to dispose it.
        var f = new ScreenFixture();
        var loading = f.UI.PlacePresentScreen<LoadingUI>(UIStatic.LoadingUI, UIManager.NormalLayer);
        f.StartUI();
        // Null means that the login succeeds. An empty string is still a failure, one without a
        // code. The failure is set before Login, which would otherwise succeed.
        if (loginErrorCode != null)
        {
            f.Bridge.Failures.Login = true;
            f.Bridge.Failures.LoginErrorCode = loginErrorCode;
        }
        SDKManager.Instance.InitSDK();
        SDKManager.Instance.Login();
        return (f, loading);
    }

    static string Status(LoadingUI loading) => loading.Node!.Find(LoadingUI.LoginStatusPath)!.GetComponent<Text>()!.Value;

    static float Bar(LoadingUI loading) => loading.Node!.Find(LoadingUI.ProgressPath)!.LocalScale.X;

    /// <summary>
    /// The timeline in seconds: at 1.9 the bar is nearly full, at 2.1 it is full and the line says
    /// signed in, at 2.9 the loading scene is still active, and at 3.2 the game scene has replaced
    /// it.
    /// </summary>
    [Fact]
    public void ShowProgressAnim_LoginAnsweredAtOnce_SignedInLineWhenTheBarIsFullThenGameSceneASecondLater()
    {
        var (f, loading) = LoadScene();
        using var _ = f;
        // The login is over before the bar starts, so the waiting text still shown at 1.9 seconds
        // proves that the line waits for the bar and not for the login.
        f.Until("the login answered", () => SDKManager.Instance.IsSDKLoginOver);
        var waiting = Status(loading);

        loading.ShowProgressAnim();
        Assert.Equal(0f, Bar(loading));
        f.RunFor(1.9f);
        Assert.InRange(Bar(loading), 0.9f, 1f);
        Assert.NotEqual(1f, Bar(loading));
        Assert.Equal(waiting, Status(loading));

        f.RunFor(0.2f);
        Assert.Equal(1f, Bar(loading));
        Assert.Equal(f.Text("LOGINSUCCESSFORMAT", SDKManager.Instance.UID), Status(loading));

        f.RunFor(0.8f);
        Assert.Equal(ScreenFixture.LoadScene, f.Host.Scenes.ActiveScene!.Name);
        Assert.True(f.UI.IsUIShowing(UIStatic.LoadingUI));
        f.RunFor(0.3f);
        Assert.Equal(GameBoot.GameScene, f.Host.Scenes.ActiveScene!.Name);
        Assert.False(f.UI.IsUIShowing(UIStatic.LoadingUI));
        Assert.Equal(f.Text("LOGINWAITHINT"), waiting);
    }

    /// <summary>
    /// Covers a code in both languages and an empty code, which still has to bring up the line and
    /// the dialog.
    /// </summary>
    [Theory]
    [InlineData("E42", Language.English)]
    [InlineData("E42", Language.简体中文)]
    [InlineData("", Language.English)]
    public void WaitSDK_LoginFails_ErrorCodeInStatusAndInADialogWhoseOnlyButtonJustClosesIt(string code, Language language)
    {
        var (f, loading) = LoadScene(code);
        using var _ = f;
        f.ExpectError("[SDKManager]: sdk login fail.");
        f.SetLanguage(language);
        loading.ShowProgressAnim();

        f.RunFor(2.2f);

        var hint = f.Text("GAMEINITFAILHINT", code);
        Assert.Equal(hint, Status(loading));
        var dialog = f.UI.GetView<QuestionUI>(UIStatic.QuestionUI)!;
        Assert.Same(f.UI.GetLayerRoot(UIManager.TipsLayer), dialog.UIRoot);
        string Label(string path) => dialog.Node!.Find(path)!.GetComponent<Text>()!.Value;
        Assert.Equal("", Label(QuestionUI.MainQuestionPath));
        Assert.Equal(hint, Label(QuestionUI.SubQuestionPath));
        Assert.Equal(f.Text("HINTMESSAGE"), Label(QuestionUI.TitlePath));
        Assert.Equal(f.Text("CONFIRM"), Label(QuestionUI.YesTxtPath));
        Assert.False(dialog.Node!.Find(QuestionUI.NoBtnPath)!.ActiveSelf);

        // Confirming closes the dialog and nothing else: five seconds later the loading screen and
        // its scene are still there, so a failed login does not lead into the game.
        Assert.True(dialog.Node.Find(QuestionUI.YesBtnPath)!.GetComponent<Button>()!.Invoke());
        f.RunFor(5f);

        Assert.False(f.UI.IsUIShowing(UIStatic.QuestionUI));
        Assert.True(f.UI.IsUIShowing(UIStatic.LoadingUI));
        Assert.Equal(ScreenFixture.LoadScene, f.Host.Scenes.ActiveScene!.Name);
        // Exactly one opening and one closing sound, in that order, so the dialog is not raised a
        // second time during the wait.
        Assert.Equal([UISound.WindowOpen, UISound.WindowClose], f.Sounds);
    }

    [Fact]
    public void StatusLine_LanguageChangedAfterTheFailure_RedrawnWithTheSameErrorCode()
    {
        var (f, loading) = LoadScene("E7");
        using var _ = f;
        f.ExpectError("[SDKManager]: sdk login fail.");
        loading.ShowProgressAnim();
        f.RunFor(2.2f);
        var english = Status(loading);

        // No call is made to the loading screen after this, so it has to redraw the line in answer
        // to the language change and must have kept the error code.
        f.SetLanguage(Language.简体中文);

        Assert.Equal(f.Text("GAMEINITFAILHINT", "E7"), Status(loading));
        // Guards against a pass by accident: if both languages gave the same text, the comparison
        // above would prove nothing.
        Assert.NotEqual(english, Status(loading));
        Assert.Contains("E7", Status(loading));
    }
}
