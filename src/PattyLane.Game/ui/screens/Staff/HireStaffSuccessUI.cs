using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Staff;

/// <summary>The greeting of a staff member just hired: portrait, name and a line of their own; a tap anywhere closes it.</summary>
public sealed class HireStaffSuccessUI : UIView
{
    public const string NamePath = "Root/NameBottom/Name";
    public const string CharIconPath = "Root/FrameBg/CharIcon";
    public const string WordsPath = "Root/EmployeeWords/Content";
    public const string RibbonPath = "Root/VFX_caidai";

    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, CharIconPath, WordsPath, RibbonPath];

    LocalizationTextComponent nameText = null!, wordContentText = null!;
    Image charIconImg = null!;

    public override string UIName => UIStatic.HireStaffSuccessUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public int CurStaffId { get; private set; }

    /// <summary>
    /// After a hire: the greeting on "Normal". A run without a started screen manager (the headless simulation)
    /// has nobody to greet, which is logged.
    /// </summary>
    public static void ShowHired(int staffId)
    {
        if (!UIManager.HasInstance || !UIManager.Instance.IsInitOver)
        {
            Log.Info($"[HireStaffSuccessUI]: no screens in this run; staff {staffId} was hired.");
            return;
        }
        UIManager.Instance.ShowView<HireStaffSuccessUI>(UIStatic.HireStaffSuccessUI, UIManager.NormalLayer, -1).Show(staffId);
    }

    public override void Init()
    {
        base.Init();
        nameText = Find<LocalizationTextComponent>(NamePath);
        charIconImg = Find<Image>(CharIconPath);
        wordContentText = Find<LocalizationTextComponent>(WordsPath);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(SoundStatic.HireNewStaff);
    }

    public void Show(int id)
    {
        CurStaffId = id;
        var info = DataManager.Instance.GetStaffInfo(id);
        SetLocalizedText(nameText, info.NameKey);
        charIconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.IconMainAssetName);
        SetLocalizedText(wordContentText, info.EmployKey);
    }
}
