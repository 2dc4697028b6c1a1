using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.Mission;
using PattyLane.Game.UI.Screens.Player;

namespace PattyLane.Game.Tests.Progression.Tutorial;

/// <summary>
/// A new player in the tutorial, through the event system only: presses what the finger points at, names the shop,
/// taps through dialogs, the dishes popup and whatever popup waits for a tap. Each <see cref="Act"/> does one thing
/// (or nothing) and says what it did.
/// </summary>
sealed class TutorialPlayer(TutorialSystem tutorial, Action<Node> tap, Action<Action<InputState>> nextFrameInput, Action frame)
{
    public const string ShopName = "Patty Test";

    static UIManager UI => UIManager.Instance;

    static Node? Showing(string name, string path) =>
        UI.IsUIShowing(name) ? UI.GetView(name)!.Node!.Find(path) : null;

    public string? Act()
    {
        if (Showing(UIStatic.CreateNameUI, CreateNameUI.NameInputPath) is { } field)
        {
            TypeName(field);
            tap(Showing(UIStatic.CreateNameUI, CreateNameUI.YesBtnPath)!);
            return "named the shop";
        }
        if (Showing(UIStatic.GetDishesUI, GetDishesUI.YesBtnPath) is { ActiveInHierarchy: true } dishes)
        {
            tap(dishes);
            return "took the dishes";
        }
        if (tutorial.CurrentStepCode == 84 && Showing(UIStatic.MissionUI, MissionUI.CloseBtnPath) is { } close)
        {
            tap(close);
            return "closed the missions";
        }
        if (Showing(UIStatic.DialogUI, DialogUI.NextBtnPath) is { } next)
        {
            tap(next);
            return "tapped the dialog";
        }
        if (UI.GetView<TutorialUI>(UIStatic.TutorialUI) is { } mask && UI.IsUIShowing(UIStatic.TutorialUI)
            && mask.Finger.ActiveInHierarchy && mask.CurrentCopy is { } copy)
        {
            tap(copy.Node!);
            return "pressed " + copy.Node!.Name;
        }
        if (Showing(UIStatic.NewFeatureUI, NewFeatureUI.BlockRaycastPath) is { } feature)
        {
            tap(feature);
            return "tapped the new feature";
        }
        if (Showing(UIStatic.PlayerUpgradesUI, PlayerUpgradesUI.ReceiveBtnPath) is { ActiveInHierarchy: true } receive)
        {
            tap(receive);
            return "took the level's rewards";
        }
        frame();
        return null;
    }

    /// <summary>Clears the prefilled name with Backspace and types another, as a keyboard does.</summary>
    void TypeName(Node field)
    {
        tap(field);
        int length = field.GetComponent<InputField>()!.Text.Length;
        for (int i = 0; i < length; i++)
        {
            nextFrameInput(static input => input.SetKey(Key.Backspace, true));
            frame();
            nextFrameInput(static input => input.SetKey(Key.Backspace, false));
            frame();
        }
        nextFrameInput(static input =>
        {
            foreach (var c in ShopName) input.AddTypedChar(c);
        });
        frame();
    }
}
