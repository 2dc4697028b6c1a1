using System.Reflection;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;

namespace PattyLane.Game.Tests.Framework.Audio;

public sealed class SoundClipsTests : IDisposable
{
    readonly AudioGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Every clip name in <see cref="SoundStatic"/>, the musics named elsewhere and the tables' sounds.</summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal)
        {
            SettingModel.DefaultBGM, "店外_游戏机主界面BGM",
            "Synthesis_Merge", "RandomChar_Tycoon_Appear", "RandomChar_Lottery_Appear",
            "RandomChar_EnergyPatron_Appear", "RandomChar_Guitarist_Appear",
        };
        // Button taps and closing share one clip, so the set has one row for both.
        foreach (var field in typeof(SoundStatic).GetFields(BindingFlags.Public | BindingFlags.Static))
            names.Add((string)field.GetRawConstantValue()!);
        return new TheoryData<string>(names);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void LoadAudioClip_EveryNameTheGamePlays_IsIndexedAndReadable(string name)
    {
        Assert.True(ResourcesManager.Instance.AllAssets.ContainsKey(name), $"'{name}' is not in the asset index");

        var clip = ResourcesManager.Instance.LoadAudioClip(name);

        Assert.NotNull(clip);
        Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 0.05f, 5f);
    }
}
