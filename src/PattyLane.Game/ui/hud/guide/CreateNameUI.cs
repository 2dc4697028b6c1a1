using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>Names the shop during the tutorial, free of charge; it closes on confirm whether the name was taken or not.</summary>
public sealed class CreateNameUI : UIView
{
    public const string NameInputPath = "BG/NameInput";
    public const string YesBtnPath = "BG/YesBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [NameInputPath, YesBtnPath];

    public const string DefaultShopName = "Brunto Time";

    InputField nameInput = null!;

    public override string UIName => UIStatic.CreateNameUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        Find<Button>(YesBtnPath).OnClick.AddListener(OnClickConfirmBtn);
        nameInput = Find<InputField>(NameInputPath);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        nameInput.Text = DefaultShopName;
    }

    /// <summary>A refused name (too long) is told by a toast and the tutorial goes on with the name unchanged.</summary>
    public void OnClickConfirmBtn()
    {
        var settings = MSVFrame.GetSystem<SettingSystem>(SystemFlag.SettingSystem);
        if (settings != null) settings.SetShopName(nameInput.Text, false);
        else Log.Error("[CreateNameUI]: no settings system to name the shop.");
        HideSelf();
    }
}
