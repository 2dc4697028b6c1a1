/*
 * Fills one row of the daily pass list and keeps its marks in step with the player's progress.
 * Init must run first, since it resolves the child nodes and builds the handlers the other methods
 * use. OnShow then binds the row to an entry of PassportSystem.Rows, draws both rewards, sets the
 * status from PassportModel and subscribes to three PassportSystem events; OnRecycle ends those
 * subscriptions. Between the two, the events change only the status, while icons and amounts stay
 * as OnShow drew them.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Passport;

/// <summary>One level of the daily pass: its number, its free and advertisement rewards with their claimed marks, and its status.</summary>
public sealed class PassportUI_SingleItem : Component, ICanScrollItem
{
    public const string ProgressImgPath = "ProgressImg";
    public const string LvTextPath = "Lv/Txt";
    public const string FreeNumPath = "FreeReward/Num", AdNumPath = "AdReward/Num";
    public const string FreeIconPath = "FreeReward/Icon", AdIconPath = "AdReward/Icon";
    public const string AdBtnPath = "AdReward/AdBtn";
    public const string FreeMaskPath = "FreeReward/Mask", AdMaskPath = "AdReward/Mask";
    public const string LinePath = "Line", MaskPath = "Mask";
    public const string FreeVfxPath = "FreeReward/VFX", AdVfxPath = "AdReward/VFX";
    public const string FreeLimitPath = "FreeReward/LimitTrans", AdLimitPath = "AdReward/LimitTrans";
    /// <summary>
    /// Holds the same paths that Init looks up; keep the two in step when a child is added or
    /// renamed.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        ProgressImgPath, LvTextPath, FreeNumPath, AdNumPath, FreeIconPath, AdIconPath, AdBtnPath, FreeMaskPath, AdMaskPath,
        LinePath, MaskPath, FreeVfxPath, AdVfxPath, FreeLimitPath, AdLimitPath,
    ];

    Image progressImg = null!, freeIcon = null!, adIcon = null!;
    Text lvText = null!, freeNum = null!, adNum = null!;
    Node adBtn = null!, freeMask = null!, adMask = null!, line = null!, mask = null!, freeVfx = null!, adVfx = null!, freeLimit = null!, adLimit = null!;
    PassportInfo? info;
    PassportSystem? passport;
    /// <summary>
    /// Kept in fields because a lambda can only be unsubscribed through the delegate instance that
    /// was added; OnRecycle removes exactly what OnShow added.
    /// </summary>
    Action onServe = null!;
    Action<int> onFreeGained = null!, onAdEnd = null!;

    /// <summary>
    /// Looked up or added on first use and then cached; OnCloned clears the cache so that a clone
    /// finds its own.
    /// </summary>
    public RectTransform RectTransform => rect ??= Owner.GetOrAddComponent<RectTransform>();
    RectTransform? rect;

    /// <summary>The list position shown.</summary>
    public int curIndex { get; private set; }

    /// <summary>The pass level of the row.</summary>
    public int passportID { get; private set; }

    /// <summary>Where a claimed free reward's icons fly from.</summary>
    public Vector3 FreeIconPosition => freeIcon.Node!.Position;

    /// <summary>
    /// Asked for on each use and possibly null, in which case FillReward leaves a skin icon empty
    /// and RefreshStatus changes nothing.
    /// </summary>
    static PassportModel? Model => MSVFrame.GetModel<PassportModel>(ModelFlag.PassportModel);

    /// <summary>
    /// Run once per row, since a second call would hand OnClickAdBtn to the button's AddListener
    /// again.
    /// </summary>
    public void Init()
    {
        const string name = nameof(PassportUI_SingleItem);
        progressImg = TemplateLookup.Require<Image>(Owner, ProgressImgPath, name);
        lvText = TemplateLookup.Require<Text>(Owner, LvTextPath, name);
        freeNum = TemplateLookup.Require<Text>(Owner, FreeNumPath, name);
        adNum = TemplateLookup.Require<Text>(Owner, AdNumPath, name);
        freeIcon = TemplateLookup.Require<Image>(Owner, FreeIconPath, name);
        adIcon = TemplateLookup.Require<Image>(Owner, AdIconPath, name);
        adBtn = TemplateLookup.RequireNode(Owner, AdBtnPath, name);
        freeMask = TemplateLookup.RequireNode(Owner, FreeMaskPath, name);
        adMask = TemplateLookup.RequireNode(Owner, AdMaskPath, name);
        line = TemplateLookup.RequireNode(Owner, LinePath, name);
        mask = TemplateLookup.RequireNode(Owner, MaskPath, name);
        freeVfx = TemplateLookup.RequireNode(Owner, FreeVfxPath, name);
        adVfx = TemplateLookup.RequireNode(Owner, AdVfxPath, name);
        freeLimit = TemplateLookup.RequireNode(Owner, FreeLimitPath, name);
        adLimit = TemplateLookup.RequireNode(Owner, AdLimitPath, name);
        freeMask.SetActive(false);
        line.SetActive(false);
        mask.SetActive(true);
        TemplateLookup.Require<Button>(Owner, AdBtnPath, name).OnClick.AddListener(OnClickAdBtn);
        onServe = RefreshStatus;
        onFreeGained = level =>
        {
            if (level == passportID) RefreshStatus();
        };
        // Sets the three advertisement nodes directly without asking the model, so the line, the
        // cover and the progress fill stay as they were.
        onAdEnd = level =>
        {
            if (level != passportID) return;
            adBtn.SetActive(false);
            adMask.SetActive(true);
            adVfx.SetActive(false);
        };
    }

    /// <summary>
    /// Needs an index within PassportSystem.Rows, and an OnRecycle before the next call, or the
    /// handlers would be subscribed twice. The level comes from the row's own Level, not from the
    /// index, and the handlers compare that level.
    /// </summary>
    public void OnShow(int index)
    {
        curIndex = index;
        info = PassportSystem.Rows[index];
        passportID = info.Level;
        lvText.Value = info.Level.ToString(CultureInfo.InvariantCulture);
        FillReward(ad: false);
        FillReward(ad: true);
        RefreshStatus();
        // Held until OnRecycle so that the handlers come off the same instance they were added to.
        // Without the system the row is still drawn but gets no later updates.
        passport = MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem);
        if (passport == null) return;
        passport.Event_AddServeCustomCount += onServe;
        passport.Event_PassportFreeGained += onFreeGained;
        passport.Event_PassportWatchADEnd += onAdEnd;
    }

    public void OnRecycle()
    {
        if (passport == null) return;
        passport.Event_AddServeCustomCount -= onServe;
        passport.Event_PassportFreeGained -= onFreeGained;
        passport.Event_PassportWatchADEnd -= onAdEnd;
        passport = null;
    }

    /// <summary>
    /// Chooses the picture by reward type. Materials and plain items use the first id, so their
    /// array must not be empty; the skin case checks its index against the length instead.
    /// </summary>
    void FillReward(bool ad)
    {
        var row = info!;
        int type = ad ? row.ADAwardType : row.FreeAwardType;
        int[] ids = ad ? row.ADItemID : row.FreeItemID;
        int num = ad ? row.ADNum : row.FreeNum;
        string? sprite = null;
        bool limited = false;
        var data = DataManager.Instance;
        switch (type)
        {
            case PassportModel.AwardSkin:
                if (Model?.TryGetStaffIndex(ad, row.Level, out int index) == true)
                {
                    // With AllOwned the reward is shown as diamonds, and the row's own number
                    // gives way to PassportConvertDiamondNum. Otherwise the index picks from ids:
                    // of two ids, 1 shows the second, while 2 is out of range and leaves the
                    // sprite null.
                    if (index == PassportModel.AllOwned)
                    {
                        sprite = data.GetItemAssetNameByID(Usual.Diamond);
                        num = data.SValue.PassportConvertDiamondNum;
                    }
                    else if (index >= 0 && index < ids.Length)
                    {
                        sprite = data.GetStaffSkinInfo(ids[index], PassportModel.PassSkinId).SkinIcon;
                        limited = true;
                    }
                }
                // The free badge marks every skin level; the advertisement badge only a skin still to be had.
                if (!ad) limited = true;
                break;
            case PassportModel.AwardMaterials:
                sprite = data.GetSynthesisMatInfo(ids[0])?.AssetName;
                break;
            default:
                sprite = data.GetItemAssetNameByID(ids[0]);
                break;
        }
        var icon = ad ? adIcon : freeIcon;
        // A null name clears the icon, so a reused row does not keep the picture of the level it
        // showed before.
        icon.Sprite = sprite == null ? null : Framework.ResourcesManager.Instance.LoadSprite(sprite);
        (ad ? adNum : freeNum).Value = num.ToString(CultureInfo.InvariantCulture);
        (ad ? adLimit : freeLimit).SetActive(limited);
    }

    /// <summary>Claimed marks, the cover of a level not reached, the current-level line and the advertisement button.</summary>
    public void RefreshStatus()
    {
        var m = Model;
        var row = info;
        if (m == null || row == null) return;
        bool freeClaimed = m.CheckFreeRewardIsGained(row.Level);
        // Set before the level test, so the free mark and effect follow the claim on a covered
        // level too.
        freeMask.SetActive(freeClaimed);
        freeVfx.SetActive(!freeClaimed && row.IsShowFreeVFX == 1);
        int level = m.CurPassportLevel;
        // With 10 tables and level 4, row 6 is covered (4 < 10 and 4 < 6) and row 4 is open. At
        // level 10 the first test fails, so no row is covered, whatever its level.
        if (level < m.ToDayPassportTables.Count && level < row.Level)
        {
            adBtn.SetActive(false);
            mask.SetActive(true);
            adMask.SetActive(false);
            adVfx.SetActive(false);
            line.SetActive(false);
            progressImg.FillAmount = 0f;
            return;
        }
        bool adClaimed = m.CheckAdRewardIsGained(row.Level);
        line.SetActive(row.Level == level);
        mask.SetActive(false);
        progressImg.FillAmount = 1f;
        adBtn.SetActive(!adClaimed);
        adVfx.SetActive(!adClaimed && row.IsShowADVFX == 1);
        adMask.SetActive(adClaimed);
    }

    /// <summary>
    /// Leaves the row's nodes alone; the button gives way to the claimed mark through onAdEnd or a
    /// later RefreshStatus.
    /// </summary>
    void OnClickAdBtn()
    {
        UISound.Play(UISound.WindowClose);
        MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem)?.ProcessPassportGet_AD(passportID, passportID, adBtn.Position);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A clone starts unbound: with no passport held, OnRecycle has nothing to unsubscribe
        // until the clone's own OnShow.
        passport = null;
        info = null;
        rect = null;
    }
}
