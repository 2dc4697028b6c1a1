/*
 * Opens the settings screen in a screen fixture and checks the music switch, the hidden developer
 * controls and the closing of a pick list by an outside tap.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.UI.Screens.Setting;

namespace PattyLane.Game.Tests.UI;

public sealed class SettingUITests
{
    static SettingUI Open(ScreenFixture f) => f.UI.ShowView<SettingUI>(UIStatic.SettingUI, UIManager.NormalLayer, -1);

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)] // an edited file: only exactly 1 is on
    public void Show_MusicSwitchOnExactlyAtFullVolumeAndATapSetsTheVolumeAtOnce(float volume, bool on)
    {
        // The volume must be set before the screen opens, since the switch takes its state on
        // showing. At 0.5 it shows off, so the tap moves the volume to 1 and not to 0.
        using var f = new ScreenFixture().StartUI();
        f.Settings.MusicVolumn = volume;

        var screen = Open(f);
        var music = screen.Node!.Find(SettingUI.MusicPath)!.GetComponent<Setting_Toggle>()!;
        Assert.Equal(on, music.IsActive);
        Assert.Equal(on, screen.Node.Find(SettingUI.MusicPath + "/Mark")!.ActiveSelf);
        music.OnClick();

        Assert.Equal(on ? 0f : 1f, f.Settings.MusicVolumn);
    }

    [Fact]
    public void Show_WithoutTheSdkDebugMode_NoDeveloperControl()
    {
        using var f = new ScreenFixture().StartUI();

        var screen = Open(f);

        // The height is checked along with the hidden controls, so that the panel leaves no empty
        // space for them.
        foreach (var path in new[] { SettingUI.CheatBtnPath, SettingUI.CanCloudPath, SettingUI.ClearSavePath, SettingUI.GameDataIDRootPath })
            Assert.False(screen.Node!.Find(path)!.ActiveSelf, path);
        Assert.Equal(SettingUI.PlayerHeight, screen.Node!.Find(SettingUI.BGPath)!.GetComponent<RectTransform>()!.SizeDelta.Y);
    }

    [Fact]
    public void PickList_TapBesideTheButtons_ClosesIt()
    {
        using var f = new ScreenFixture().StartUI();
        var screen = Open(f);
        var list = screen.BGMList;

        list.Show();
        // Both waits outlast the fade by 0.1 s: the first lets the list finish opening, and the
        // second is needed because the node stays active until the fade-out ends.
        f.RunFor(SettingPickList.FadeSeconds + 0.1f);
        Assert.True(list.Node!.ActiveSelf);
        f.Tap(new System.Numerics.Vector2(60, 60));
        f.RunFor(SettingPickList.FadeSeconds + 0.1f);

        Assert.False(list.Node.ActiveSelf);
    }
}
