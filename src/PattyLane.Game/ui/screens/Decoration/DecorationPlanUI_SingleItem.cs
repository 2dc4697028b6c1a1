/*
 * Draws one row of the ready-made plan list and applies its plan on a tap. Awake finds the child
 * nodes and hooks up the button, and must have run before ShowItem writes to them. ShowItem loads
 * the plan at a table position and asks the decoration model for a look still missing, which
 * decides between the apply button and the lock mask with its condition line. The loaded plan is
 * kept for OnClickUseBtn.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework;
using PattyLane.Game.Progression.Decoration;

namespace PattyLane.Game.UI.Screens.Decoration;

/// <summary>One ready-made plan: icon and name, and either its apply button or the first look still to buy.</summary>
public sealed class DecorationPlanUI_SingleItem : Component
{
    public const string ConditionPath = "ConditionText";
    public const string LockMaskPath = "LockMask";
    public const string UseBtnPath = "UseBtn";
    public const string NamePath = "NameText";
    public const string IconPath = "IconImg";
    public static readonly IReadOnlyList<string> ChildPaths = [ConditionPath, LockMaskPath, UseBtnPath, NamePath, IconPath];

    /// <summary>The condition line: {0} is the missing look's name in the palette's leaf green.</summary>
    public const string ConditionKey = "DECORATION_10";

    Node conditionObj = null!, lockMaskObj = null!, useObj = null!;
    LocalizationTextComponent conditionText = null!, nameText = null!;
    Image iconImg = null!;
    DecorationPlanInfo? planInfo;

    public int ItemIndex { get; private set; }

    protected override void Awake()
    {
        const string name = nameof(DecorationPlanUI_SingleItem);
        conditionObj = TemplateLookup.RequireNode(Owner, ConditionPath, name);
        lockMaskObj = TemplateLookup.RequireNode(Owner, LockMaskPath, name);
        useObj = TemplateLookup.RequireNode(Owner, UseBtnPath, name);
        conditionText = TemplateLookup.Require<LocalizationTextComponent>(Owner, ConditionPath, name);
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, name);
        iconImg = TemplateLookup.Require<Image>(Owner, IconPath, name);
        TemplateLookup.Require<Button>(Owner, UseBtnPath, name).OnClick.AddListener(OnClickUseBtn);
    }

    public void ShowItem(int index)
    {
        ItemIndex = index;
        planInfo = DataManager.Instance.GetDecorationPlanInfo(index);
        // With no plan at this position the row keeps what it drew before, but planInfo is now
        // null, so a tap on the apply button does nothing.
        if (planInfo == null) return;
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(planInfo.IconAssetName);
        nameText.SetTextFormat(planInfo.NameKey, true);
        // An empty name means nothing is missing. A null result or an absent model is turned into
        // the same empty string, so the row then shows as unlocked.
        var missing = MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel)?.GetUnlockFacName(index) ?? string.Empty;
        bool locked = missing.Length > 0;
        lockMaskObj.SetActive(locked);
        conditionObj.SetActive(locked);
        // The button and the lock nodes are opposites, so a locked plan offers nothing to tap for
        // applying it.
        useObj.SetActive(!locked);
        if (locked)
            conditionText.SetTextFormat(ConditionKey, true, ["<color=#517D47> " + LocalizationManager.Instance.GetLocalization(missing) + " </color>"]);
    }

    public void OnClickUseBtn()
    {
        // Covers a tap before a plan was loaded as well as a plan without a look list.
        if (planInfo?.UniqueIDs == null) return;
        MSVFrame.GetSystem<DecorationSystem>(SystemFlag.DecorationSystem)?.UseDefaultPlan(planInfo.UniqueIDs);
    }
}
