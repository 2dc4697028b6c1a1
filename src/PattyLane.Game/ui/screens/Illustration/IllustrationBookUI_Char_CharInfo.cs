/*
 * Fills one customer card with either the customer's table data or a locked placeholder, and opens
 * the detail view from its button. Init binds the child components and the click; Show can then
 * run repeatedly, as the tab reuses the same card for different customers while paging. The id
 * stored by the last Show is the one the click passes on.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>One customer card of the characters tab.</summary>
public sealed class IllustrationBookUI_Char_CharInfo : Component
{
    public const string ImgPath = "Img";
    public const string NamePath = "bg/Name";
    public const string DesPath = "bg/Des";
    public const string ViewBtnPath = "bg/ViewBtn";
    public const string LockedName = "??????";
    public const string LockedDes = "????????????";
    public static readonly IReadOnlyList<string> ChildPaths = [ImgPath, NamePath, DesPath, ViewBtnPath];

    IllustrationBookUI_Char parentUI = null!;
    Image illuImg = null!;
    LocalizationTextComponent nameText = null!, desText = null!;
    Node checkDetailBtnObj = null!;

    public int customerId { get; private set; }
    public bool isUnlocked { get; private set; }

    public void Init(IllustrationBookUI_Char parentUI)
    {
        this.parentUI = parentUI;
        const string name = nameof(IllustrationBookUI_Char_CharInfo);
        illuImg = TemplateLookup.Require<Image>(Owner, ImgPath, name);
        nameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, NamePath, name);
        desText = TemplateLookup.Require<LocalizationTextComponent>(Owner, DesPath, name);
        checkDetailBtnObj = TemplateLookup.RequireNode(Owner, ViewBtnPath, name);
        // Each Init adds a listener and nothing here removes it, so run Init once per card.
        TemplateLookup.Require<Button>(Owner, ViewBtnPath, name).OnClick.AddListener(OnClickShowDetail);
    }

    public void Show(int id, bool isUnlocked)
    {
        customerId = id;
        this.isUnlocked = isUnlocked;
        if (isUnlocked)
        {
            var row = DataManager.Instance.GetCustomerInfo(id);
            // An empty asset name clears the sprite, so the picture of the customer shown before
            // does not stay on the reused card.
            illuImg.Sprite = string.IsNullOrEmpty(row.AssetName) ? null : ResourcesManager.Instance.LoadSprite(row.AssetName);
            nameText.SetTextFormat(row.NameKey ?? "", true);
            desText.SetTextFormat(row.DesKey ?? "", true);
        }
        else
        {
            illuImg.Sprite = parentUI.NotUnlockSprite;
            // The flag is false for the literal question marks and true for the table's keys
            // above.
            nameText.SetTextFormat(LockedName, false);
            desText.SetTextFormat(LockedDes, false);
        }
        // OnClickShowDetail does not test isUnlocked; hiding the button is what keeps a click from
        // opening an unmet customer.
        checkDetailBtnObj.SetActive(isUnlocked);
    }

    public void OnClickShowDetail()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.ShowView<IllustrationBookCustomerDetailUI>(UIStatic.IllustrationBookCustomerDetailUI, UIManager.TipsLayer, -1).Show(customerId);
    }
}
