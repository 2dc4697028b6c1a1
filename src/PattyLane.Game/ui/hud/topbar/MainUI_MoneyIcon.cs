/*
 * Flies a coin on FlyInIcon's curve for MoneyGetHintUI, whose pool calls Init once per coin, then
 * ShowAnim per flight, and takes the coin back on landing.
 */
using System.Numerics;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>One cashier coin: its end point is fixed when it starts.</summary>
public sealed class MainUI_MoneyIcon : FlyInIcon
{
    MoneyGetHintUI moneyGetHintUI = null!;
    Vector3 end;

    public void Init(MoneyGetHintUI screen)
    {
        moneyGetHintUI = screen;
        Bind();
    }

    protected override Vector3 EndPosition => end;

    public void ShowAnim(Vector3 startPos, Vector3 refPt, Vector3 endPt, float time)
    {
        // Set before Fly, whose steps read EndPosition.
        end = endPt;
        Fly(startPos, refPt, time);
    }

    protected override void Recycle() => moneyGetHintUI.RecycleSingleMoneyIcon(this);
}
