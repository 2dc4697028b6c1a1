/*
 * Shows one skin of a staff member as an icon that can be lit. Init has to run first, because
 * ShowSkin, SetChosen and SetNormal use the nodes it looks up. A tap does not light the entry
 * here; it passes the entry to the owning StaffDetailUI, which is handed the choice.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Staff;

/// <summary>One skin of the staff detail's list: its icon, lit while chosen; a tap chooses it.</summary>
public sealed class StaffDetailUI_SingleSkin : Component, ICanScrollItem, IPointerClickHandler
{
    public const string LightUpPath = "LightUp";
    public const string IconPath = "Icon";

    RectTransform rect = null!;
    StaffDetailUI? staffDetailUI;
    Node lightUpObj = null!;
    Image iconImg = null!;

    public RectTransform RectTransform => rect ??= Owner.GetOrAddComponent<RectTransform>();

    public int CurSkinId { get; private set; }

    public int CurStaffId { get; private set; }

    public bool IsChosen => lightUpObj.ActiveSelf;

    public void Init(StaffDetailUI owner)
    {
        rect = Owner.GetOrAddComponent<RectTransform>();
        staffDetailUI = owner;
        lightUpObj = Engine.Templates.TemplateLookup.RequireNode(Owner, LightUpPath, nameof(StaffDetailUI_SingleSkin));
        iconImg = Engine.Templates.TemplateLookup.Require<Image>(Owner, IconPath, nameof(StaffDetailUI_SingleSkin));
    }

    /// <summary>
    /// Ends unlit, so the caller marks the chosen skin with SetChosen after this call; the other
    /// order would lose the mark.
    /// </summary>
    public void ShowSkin(int staffId, int skinId)
    {
        CurStaffId = staffId;
        CurSkinId = skinId;
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(DataManager.Instance.GetStaffSkinInfo(staffId, skinId).SkinIcon);
        SetNormal();
    }

    public void SetChosen() => lightUpObj.SetActive(true);

    public void SetNormal() => lightUpObj.SetActive(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        // A rejected pointer, or a tap before Init has set the owner, is dropped without a sound.
        if (!Extension.IsPointerLegal(eventData.PointerId) || staffDetailUI == null) return;
        UISound.Play(UISound.WindowClose);
        staffDetailUI.OnClickSingleSkin(this);
    }

    /// <summary>
    /// Drops the references so a clone cannot drive another entry's nodes; it needs its own Init
    /// before ShowSkin.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        rect = null!;
        staffDetailUI = null;
        lightUpObj = null!;
        iconImg = null!;
    }
}
