using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.UI.Screens.Setting;

/// <summary>The music list: its entries are named after the music clips.</summary>
public sealed class SettngUI_BGMList : SettingPickList
{
    protected override string CurrentValue => MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)?.CurPlayingBGM ?? "";

    protected override void Choose(string value) =>
        MSVFrame.GetSystem<SettingSystem>(SystemFlag.SettingSystem)?.TrySetCurPlayingBGM(value);
}
