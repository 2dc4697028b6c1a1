using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Rename;

/// <summary>Renames the shop for diamonds: the input starts with the current name, the cost is coloured by the balance.</summary>
public sealed class RenameUI : UIView
{
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string YesBtnPath = "BG/YesBtn";
    public const string NameInputPath = "BG/NameInput";
    public const string DiamondCostPath = "BG/Diamond/Num";
    public static readonly IReadOnlyList<string> ChildPaths = [CloseBtnPath, YesBtnPath, NameInputPath, DiamondCostPath];

    /// <summary>The cost line: the diamond picture, then the cost.</summary>
    public const string CostFormat = "<quad name=diamondsize=52width=1/> {0}";

    /// <summary>Cost colours of the palette: the warm outline colour when affordable, ketchup red when not.</summary>
    public static readonly Color AffordableColor = Color.FromBytes(0x3B, 0x2A, 0x2A);
    public static readonly Color UnaffordableColor = Color.FromBytes(0xE2, 0x48, 0x3D);

    InputField nameInput = null!;
    TextPicMix diamondCostText = null!;

    public override string UIName => UIStatic.RenameUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        nameInput = Find<InputField>(NameInputPath);
        diamondCostText = Find<TextPicMix>(DiamondCostPath);
        Find<Button>(YesBtnPath).OnClick.AddListener(OnClickConfirm);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        nameInput.Text = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.ShopName ?? "";
        int cost = DataManager.Instance.SValue.ShopRenameDiamondCost;
        int diamonds = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Diamond.Value ?? 0;
        diamondCostText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, CostFormat, cost);
        diamondCostText.Text.Color = diamonds >= cost ? AffordableColor : UnaffordableColor;
    }

    /// <summary>The settings system renames (refusals, the diamond shortage flow, closing this dialog on success).</summary>
    public void OnClickConfirm()
    {
        var settings = MSVFrame.GetSystem<SettingSystem>(SystemFlag.SettingSystem);
        if (settings != null) settings.TryRenameShopName(nameInput.Text);
        else Log.Error("[RenameUI]: no settings system to rename the shop.");
    }

    public void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }
}
