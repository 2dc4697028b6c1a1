using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Native;

/// <summary>The desktop store's own question in the window, above the game and its purchase blocker: "Buy" (or "OK") and "Cancel".</summary>
public sealed class WindowPurchaseConfirmer : StandInOverlay, IPurchaseConfirmer
{
    public const string OverlayName = "~StandInStoreDialog";
    public const string YesPath = "Dialog/YesBtn";
    public const string NoPath = "Dialog/NoBtn";

    Text title = null!, message = null!, yesLabel = null!;
    Action<bool>? answer;

    public WindowPurchaseConfirmer(EngineHost host) : base(host, OverlayName) { }

    public void Confirm(string title, string message, Action<bool> answer)
    {
        // A question still open is answered no: the store asks one thing at a time.
        Answer(false);
        this.answer = answer;
        Show();
        this.title.Value = title;
        this.message.Value = message;
        yesLabel.Value = title == DesktopNativeBridge.StoreDialogTitle ? "Buy" : "OK";
    }

    protected override void Build(Node root)
    {
        Cover(root, "Shade", Color.FromBytes(0x1E, 0x14, 0x14, 0x99));
        // Below the middle, where the game's purchase blocker says what is going on.
        var dialog = Box(root, "Dialog", new Vector2(860, 620), new Vector2(0, -420), Color.White, 36f);
        Box(dialog, "Header", new Vector2(860, 130), new Vector2(0, 245), Color.FromBytes(0x2F, 0x6F, 0xB5), 36f);
        title = Label(dialog, "Title", "", 56f, new Vector2(800, 110), new Vector2(0, 245), Color.White);
        message = Label(dialog, "Message", "", 44f, new Vector2(780, 200), new Vector2(0, 40), Ink);
        ButtonBox(dialog, "NoBtn", "Cancel", new Vector2(320, 120), new Vector2(-190, -200), Color.FromBytes(0x9A, 0x8A, 0x80), () => Answer(false));
        var yes = ButtonBox(dialog, "YesBtn", "Buy", new Vector2(320, 120), new Vector2(190, -200), Color.FromBytes(0x4C, 0xA0, 0x4C), () => Answer(true));
        yesLabel = yes.Node!.Find("Txt")!.GetComponent<Text>()!;
    }

    void Answer(bool yes)
    {
        var waiting = answer;
        answer = null;
        if (waiting == null) return;
        Hide();
        waiting(yes);
    }
}
