/*
 * Turns lottery table rows and skin ids into the pictures and texts that the lottery screens show.
 * A prize is looked up by its reward type: type 3 goes to the synthesis materials, every other
 * type to the item table, with the row's first parameter as the id. Missing data raises no error
 * here: texts come back empty and pictures keep what they had.
 */
using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Lottery;

/// <summary>The lottery screens' shared look-ups: a prize's icon, name and amount, a skin's names and pictures.</summary>
static class LotteryArt
{
    /// <summary>
    /// A null or empty parameter list gives id 0, which is then looked up like any other id.
    /// </summary>
    static int P0(LotteryInfo row) => row.RewardItemParams is { Length: > 0 } p ? p[0] : 0;

    /// <summary>The prize's icon: the wheel's own picture, or the plain item icon.</summary>
    public static void SetIcon(Image img, LotteryInfo row, bool lotteryArt)
    {
        string? sprite = row.RewardType == 3
            ? DataManager.Instance.GetSynthesisMatInfo(P0(row)) is { } mat ? (lotteryArt ? mat.LotteryAssetName : mat.AssetName) : null
            : DataManager.Instance.allItemInfos.GetValueOrDefault(P0(row)) is { } item ? (lotteryArt ? item.LotteryAssetName : item.AssetName) : null;
        // The image changes only when a sprite was really loaded, so a reused image can still show
        // its earlier picture after this call.
        if (!string.IsNullOrEmpty(sprite) && ResourcesManager.Instance.LoadSprite(sprite) is { } s) img.Sprite = s;
    }

    public static string NameOf(LotteryInfo row) => row.RewardType == 3
        ? DataManager.Instance.GetSynthesisMatInfo(P0(row)) is { } mat ? Usual.GetSynthesisMatName(mat) : ""
        : DataManager.Instance.allItemInfos.GetValueOrDefault(P0(row)) is { } item ? Extension.LocalizedText(item.NameKey) : "";

    public static string DescriptionOf(LotteryInfo row) => row.RewardType == 3
        ? DataManager.Instance.GetSynthesisMatInfo(P0(row)) is { } mat ? Usual.GetSynthesisMatRewardDes(mat) : ""
        : DataManager.Instance.allItemInfos.GetValueOrDefault(P0(row)) is { } item ? Extension.LocalizedText(item.FunctionalDesKey) : "";

    public static string Amount(int amount) => "×" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The staff member's and the skin's names, and the skin's icon or illustration.</summary>
    public static void FillSkin(int staffId, int skinId, Text staffName, Text skinName, Image picture, bool illustration)
    {
        var data = DataManager.Instance;
        // Both checks come before the first write, so an unknown staff member, or a skin that is
        // not theirs, leaves names and picture untouched together.
        if (!data.allStaffInfos.TryGetValue(staffId, out var staff) || !data.IsStaffContainSkin(staffId, skinId)) return;
        var skin = data.GetStaffSkinInfo(staffId, skinId);
        staffName.Value = Extension.LocalizedText(staff.NameKey);
        skinName.Value = Extension.LocalizedText(skin.NameKey);
        string sprite = illustration ? skin.SkinCharIllu : skin.SkinIcon;
        if (!string.IsNullOrEmpty(sprite) && ResourcesManager.Instance.LoadSprite(sprite) is { } s) picture.Sprite = s;
    }
}
