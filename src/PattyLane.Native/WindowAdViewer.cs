using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Native;

/// <summary>
/// The stand-in network's rewarded advertisement in the window: a full-window card for the game itself with a
/// countdown; "Close" ends it at once without the reward, "Finish" (ready when the countdown ends) with it.
/// </summary>
public sealed class WindowAdViewer : StandInOverlay, IAdViewer
{
    public const string OverlayName = "~StandInAdvertisement";
    public const string ClosePath = "Card/CloseBtn";
    public const string FinishPath = "Card/FinishBtn";

    readonly float seconds;
    Action<AdOutcome>? ended;
    Text countdown = null!;
    Button finish = null!;
    Countdown? clock;

    /// <param name="seconds">The countdown, 3 to 5 seconds.</param>
    public WindowAdViewer(EngineHost host, float seconds = 4f) : base(host, OverlayName) => this.seconds = Math.Clamp(seconds, 3f, 5f);

    public void Watch(Action<AdOutcome> ended)
    {
        // A second advertisement while one shows (a faulty caller) closes the first unrewarded.
        End(AdOutcome.Abort);
        this.ended = ended;
        Show();
        finish.Interactable = false;
        clock!.Restart(seconds);
    }

    protected override void Build(Node root)
    {
        Cover(root, "Shade", Color.FromBytes(0x1E, 0x14, 0x14, 0xE6));
        var card = Box(root, "Card", new Vector2(900, 1380), Vector2.Zero, Cream, 40f);
        Box(card, "Banner", new Vector2(900, 300), new Vector2(0, 540), Color.FromBytes(0xE8, 0x5D, 0x3F), 40f);
        Label(card, "Brand", "PattyLane", 110f, new Vector2(860, 160), new Vector2(0, 560), Color.White);
        Label(card, "Tag", "Advertisement", 40f, new Vector2(860, 60), new Vector2(0, 440), Color.FromBytes(0xFF, 0xE3, 0xB0));
        // A burger of flat shapes: bun, lettuce, patty, bun.
        Box(card, "BunTop", new Vector2(420, 150), new Vector2(0, 210), Color.FromBytes(0xE9, 0xA2, 0x3B), 75f);
        Box(card, "Lettuce", new Vector2(460, 40), new Vector2(0, 120), Color.FromBytes(0x6B, 0xB3, 0x4A), 20f);
        Box(card, "Patty", new Vector2(440, 80), new Vector2(0, 65), Color.FromBytes(0x7A, 0x3E, 0x22), 36f);
        Box(card, "BunBottom", new Vector2(420, 70), new Vector2(0, -5), Color.FromBytes(0xE9, 0xA2, 0x3B), 30f);
        Label(card, "Line", "Burgers, fries and shakes on your street.\nOpen all day!", 44f, new Vector2(820, 160), new Vector2(0, -150), Ink);
        countdown = Label(card, "Countdown", "", 52f, new Vector2(820, 80), new Vector2(0, -290), Ink);
        ButtonBox(card, "CloseBtn", "Close", new Vector2(340, 120), new Vector2(-200, -520), Color.FromBytes(0x9A, 0x8A, 0x80), () => End(AdOutcome.Abort));
        finish = ButtonBox(card, "FinishBtn", "Finish", new Vector2(340, 120), new Vector2(200, -520), Color.FromBytes(0x4C, 0xA0, 0x4C), () => End(AdOutcome.Complete));
        clock = root.AddComponent(new Countdown(this));
    }

    void Tick(float left)
    {
        countdown.Value = left > 0f
            ? string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", (int)MathF.Ceiling(left))
            : "Reward ready: press Finish";
        finish.Interactable = left <= 0f;
    }

    void End(AdOutcome outcome)
    {
        var answer = ended;
        ended = null;
        if (answer == null) return;
        Hide();
        answer(outcome);
    }

    /// <summary>Counts down on the real clock while the card shows, redrawing the line once a second.</summary>
    sealed class Countdown(WindowAdViewer owner) : Component
    {
        float left;
        int shown = -1;

        public void Restart(float seconds)
        {
            left = seconds;
            shown = -1;
            Step(0f);
        }

        protected override void Update(float deltaTime) => Step(deltaTime);

        void Step(float deltaTime)
        {
            left = MathF.Max(0f, left - deltaTime);
            int second = (int)MathF.Ceiling(left);
            if (second == shown) return;
            shown = second;
            owner.Tick(left);
        }
    }
}
