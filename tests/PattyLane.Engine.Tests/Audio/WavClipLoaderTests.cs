/*
 * Feeds hand-built WAV bytes to the clip loader: a valid file goes through a host's assets from a
 * temporary folder, broken ones go straight to Read, whose error must name the clip and the fault.
 */
using PattyLane.Engine.Audio;

namespace PattyLane.Engine.Tests.Audio;

public sealed class WavClipLoaderTests
{
    [Fact]
    public void Load_WavFileOnTheStore_ReadsSamplesRateAndLengthPastOtherChunks()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pl-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "sounds"));
        try
        {
            // Eight samples in two channels make 4 frames, which last 1 s at 4 Hz. The extra chunk
            // has 3 bytes, so Build adds a pad byte, and the loader must step over that too to
            // find the data.
            short[] stereo = [100, -100, 2000, -2000, short.MaxValue, short.MinValue, 0, 1];
            File.WriteAllBytes(Path.Combine(folder, "sounds", "pair.wav"),
                WavBytes.Build(stereo, rate: 4, channels: 2, chunkBeforeData: [1, 2, 3]));
            using var host = new EngineHost(new EngineOptions { AssetsPath = folder });

            var clip = host.Assets.Load<AudioClip>("sounds/pair");

            Assert.NotNull(clip);
            Assert.Equal("pair", clip.Name);
            Assert.Equal(stereo, clip.Samples);
            Assert.Equal((4, 2, 4, 1f), (clip.SampleRate, clip.Channels, clip.Frames, clip.Length));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The float row is 32-bit as well, so the format has to be checked before the bit depth. Three
    /// samples are 6 bytes: far short of the declared 400 in one row, one and a half 4-byte stereo
    /// frames in another.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "not a wave", "RIFF....AVI LIST"u8.ToArray(), "not a RIFF WAVE file" },
        { "float samples", WavBytes.Build([0, 0], bits: 32, format: 3), "format 3 is not PCM" },
        { "8-bit samples", WavBytes.Build([0, 0], bits: 8), "8-bit samples" },
        { "six channels", WavBytes.Build(new short[6], channels: 6), "6 channels" },
        { "data cut short", WavBytes.Build([1, 2, 3], dataSizeOverride: 400), "chunk 'data' runs past the end" },
        { "half a stereo frame", WavBytes.Build([1, 2, 3], channels: 2), "data ends inside a sample frame" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Read_BrokenFile_FailsNamingTheClipAndTheFault(string @case, byte[] bytes, string fault)
    {
        _ = @case;
        var e = Assert.Throws<InvalidDataException>(() => WavClipLoader.Read("hum", bytes));

        Assert.StartsWith($"[WavClipLoader]: 'hum': {fault}", e.Message);
    }
}
