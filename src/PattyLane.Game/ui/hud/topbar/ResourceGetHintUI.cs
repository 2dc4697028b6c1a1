using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// Fly-ins of every resource kind: up to ten icons burst from a screen point and fly on curves into the resource's
/// counter, the first landing after 1.2 s. Decoration only: the caller changes the amount. Icons are pooled.
/// </summary>
public sealed class ResourceGetHintUI : UIView
{
    public const string TemplatePath = "Template";
    public static readonly IReadOnlyList<string> ChildPaths = [TemplatePath];

    /// <summary>The wait callers use between granting and committing: the first icon's flight.</summary>
    public const float GetDelayTime = 1.2f;

    /// <summary>Most icons one call shows.</summary>
    public const int MaxIcons = 10;

    HudItemPool<ResourceGetHintUI_ResourceIcon> resouceObjPools = null!;

    public Sprite? MoneySprite { get; set; }
    public Sprite? DiamondSprite { get; set; }
    public Sprite? EnergySprite { get; set; }
    public Sprite? CookiesSprite { get; set; }
    public Sprite? NotesSprite { get; set; }
    public Sprite? LeavesSprite { get; set; }
    public Sprite? StapleFoodElementSprite { get; set; }
    public Sprite? SnackElementSprite { get; set; }
    public Sprite? DrinkElementSprite { get; set; }
    public Sprite? GameScoreSprite { get; set; }

    public override string UIName => UIStatic.ResourceGetHintUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>Icons made so far: the most ever in flight at once.</summary>
    public int CreatedIconCount => resouceObjPools.CreatedCount;

    public int FlyingIconCount => resouceObjPools.InUseCount;

    public override void Init()
    {
        base.Init();
        resouceObjPools = new HudItemPool<ResourceGetHintUI_ResourceIcon>(Find<Node>(TemplatePath), Owner, i => i.Init(this));
    }

    public void ShowMoneyGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, MoneySprite);
    public void ShowDiamondGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, DiamondSprite);
    public void ShowEnergyGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, EnergySprite);
    public void ShowCookiesGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, CookiesSprite);
    public void ShowNotesGetHint_UIlayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, NotesSprite);
    public void ShowLeavesGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, LeavesSprite);
    public void ShowStapleFoodElementGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, StapleFoodElementSprite);
    public void ShowSnackGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, SnackElementSprite);
    public void ShowDrinkGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, DrinkElementSprite);
    public void ShowGameScoreGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount) => ShowUsualGetHint_UILayer(ScreenStartPos, ScreenEndPt, amount, GameScoreSprite);

    /// <summary>The sprite of an item id 2001 to 2010; null for others.</summary>
    public Sprite? SpriteOfItem(int itemId) => itemId switch
    {
        Usual.Money => MoneySprite,
        Usual.Diamond => DiamondSprite,
        Usual.Energy => EnergySprite,
        Usual.Cookies => CookiesSprite,
        Usual.StaffNotes => NotesSprite,
        Usual.Leaves => LeavesSprite,
        Usual.StapleFoodResearchElement => StapleFoodElementSprite,
        Usual.SnackResearchElement => SnackElementSprite,
        Usual.DrinkResearchElement => DrinkElementSprite,
        Usual.GameMachineScore => GameScoreSprite,
        _ => null,
    };

    public void ShowUsualGetHint_UILayer(Vector3 ScreenStartPos, Node ScreenEndPt, int amount, Sprite? sprite)
    {
        int n = Math.Min(MaxIcons, amount);
        for (int i = 0; i < n; i++)
        {
            var icon = resouceObjPools.Take();
            icon.ShowAnim(sprite, ScreenStartPos, GetRoundRandomPt(ScreenStartPos, GameRandom.Shared.Range(180f, 300f)), ScreenEndPt, GetDelayTime + 0.05f * i);
        }
    }

    public void RecycleSingleMoneyIcon(ResourceGetHintUI_ResourceIcon icon) => resouceObjPools.Recycle(icon);

    /// <summary>A point at <paramref name="radius"/> from <paramref name="center"/> in a random direction of the screen plane.</summary>
    public static Vector3 GetRoundRandomPt(Vector3 center, float radius)
    {
        float angle = GameRandom.Shared.Range(0f, 360f) * MathF.PI / 180f;
        // (1, 0, 0) turned about (0, 0, -1): clockwise on a y-up plane.
        return center + new Vector3(MathF.Cos(angle), -MathF.Sin(angle), 0f) * radius;
    }
}
