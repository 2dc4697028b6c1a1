using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// The cashier's coins: always ten, from a point in the world (or on the screen) to a fixed screen point, under
/// the full screens (layer "Background"). Decoration only; the caller adds the money with the 1.2 s delay.
/// </summary>
public sealed class MoneyGetHintUI : UIView
{
    public const string MoneyTemplatePath = "MoneyTemplate";
    public static readonly IReadOnlyList<string> ChildPaths = [MoneyTemplatePath];

    public const float MoneyGetDelayTime = 1.2f;
    public const int CoinCount = 10;

    HudItemPool<MainUI_MoneyIcon> moneyImgObjPools = null!;

    public override string UIName => UIStatic.MoneyGetHintUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public int CreatedCoinCount => moneyImgObjPools.CreatedCount;

    public int FlyingCoinCount => moneyImgObjPools.InUseCount;

    public override void Init()
    {
        base.Init();
        moneyImgObjPools = new HudItemPool<MainUI_MoneyIcon>(Find<Node>(MoneyTemplatePath), Owner, c => c.Init(this));
    }

    /// <summary>From a world position, seen through the main camera, to a screen position.</summary>
    public void ShowMoneyGetHint(Vector3 worldStartPos, Vector3 ScreenEndPos) =>
        ShowMoneyGetHint_UILayer(WorldToScreen(worldStartPos), ScreenEndPos);

    public void ShowMoneyGetHint_UILayer(Vector3 ScreenStartPos, Vector3 ScreenEndPos)
    {
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = moneyImgObjPools.Take();
            coin.ShowAnim(ScreenStartPos, ResourceGetHintUI.GetRoundRandomPt(ScreenStartPos, GameRandom.Shared.Range(180f, 300f)), ScreenEndPos,
                MoneyGetDelayTime + 0.05f * i);
        }
        UISound.Play(SoundStatic.MoneyEntry);
    }

    /// <summary>From the screen's centre to the top bar's money icon.</summary>
    public void ShowUsualMoneyGetHint()
    {
        var end = UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI)?.MoneyEndPt;
        ShowMoneyGetHint_UILayer(Vector3.Zero, end != null ? HudRect.WorldPosition(end) : Vector3.Zero);
    }

    /// <summary>A world point in this screen's plane (canvas space: centre origin, y up).</summary>
    public static Vector3 WorldToScreen(Vector3 world)
    {
        var cam = Camera2D.Main;
        if (cam == null) return Vector3.Zero;
        var canvas = Vector2.Transform(new Vector2(world.X, world.Y), cam.WorldToCanvas);
        return new Vector3(canvas.X - GameCanvas.Width / 2f, GameCanvas.Height / 2f - canvas.Y, 0f);
    }

    public void RecycleSingleMoneyIcon(MainUI_MoneyIcon coin) => moneyImgObjPools.Recycle(coin);
}
