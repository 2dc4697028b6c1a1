/*
 * Fills the menu entry of a dish the player does not own with the plain profit, food points and
 * description from its data row, looked up by dish id. Init has to run before OnShow, because it
 * finds the components OnShow writes to, and it also hooks the mask button that answers a tap with
 * a warning.
 */
using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Menu;

/// <summary>A dish not owned yet: its base profit, food points and description; a tap says it is locked.</summary>
public sealed class SingleLockedDishesItem : Menu_DisheItem
{
    public const string ProfitPath = "Attribute/Profit/Num";
    public const string ScorePath = "Attribute/Score/Num";
    public const string DesPath = "Describe";
    public const string MaskPath = "Mask";
    public static readonly IReadOnlyList<string> ChildPaths = [ProfitPath, ScorePath, DesPath, MaskPath];

    Text profitText = null!, scoreText = null!;
    LocalizationTextComponent desText = null!;

    public override bool IsLocked => true;

    public override void Init()
    {
        profitText = Find<Text>(ProfitPath);
        scoreText = Find<Text>(ScorePath);
        desText = Find<LocalizationTextComponent>(DesPath);
        Find<Button>(MaskPath).OnClick.AddListener(static () => HudScreens.ShowFlowingWarning("NOTUNLOCK"));
    }

    public override void OnShow(int dishesId)
    {
        CurDishesID = dishesId;
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        // The invariant culture keeps digits and signs the same whatever regional settings the
        // device uses.
        profitText.Value = info.Profit.ToString(CultureInfo.InvariantCulture);
        scoreText.Value = info.FoodPt.ToString(CultureInfo.InvariantCulture);
        desText.SetTextFormat(info.DesKey, true);
        desText.RegistComponent();
    }

    public override void OnHide() { }
}
