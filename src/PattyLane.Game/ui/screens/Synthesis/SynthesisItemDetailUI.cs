/*
 * Fills a small detail view from one row of the synthesis material table. Init finds the three
 * widgets and must run before Show, which looks the item up by id and writes its icon, name and
 * reward text, or blanks them when the id is unknown.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Synthesis;

/// <summary>One material's icon, name and reward description; a tap outside closes it.</summary>
public sealed class SynthesisItemDetailUI : UIView
{
    public const string NamePath = "BG/Name";
    public const string DesPath = "BG/FunctionalDes";
    public const string IconPath = "BG/Icon";
    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, DesPath, IconPath];

    Text nameText = null!, desText = null!;
    Image iconImg = null!;

    public override string UIName => UIStatic.SynthesisItemDetailUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        nameText = Find<Text>(NamePath);
        desText = Find<Text>(DesPath);
        iconImg = Find<Image>(IconPath);
    }

    public void Show(int itemId)
    {
        // The pattern both tests for a missing row and names the found one, so the code after the
        // block can use row without a null check.
        if (DataManager.Instance.GetSynthesisMatInfo(itemId) is not { } row)
        {
            PattyLane.Engine.Log.Warning($"[SynthesisItemDetailUI]: piece {itemId} is not in the table; nothing to show.");
            // The view object is reused between calls, so without this an unknown id would leave
            // the previous item's name, description and icon on screen.
            nameText.Value = desText.Value = "";
            iconImg.Sprite = null;
            return;
        }
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(row.AssetName);
        nameText.Value = Usual.GetSynthesisMatName(row);
        desText.Value = Usual.GetSynthesisMatRewardDes(row);
    }
}
