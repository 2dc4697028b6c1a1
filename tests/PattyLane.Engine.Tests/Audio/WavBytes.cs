using System.Buffers.Binary;

namespace PattyLane.Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, so tests can also build broken ones.</summary>
static class WavBytes
{
    public static byte[] Build(short[] samples, int rate = 100, int channels = 1, int bits = 16, int format = 1,
        byte[]? chunkBeforeData = null, int? dataSizeOverride = null)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (chunkBeforeData != null)
        {
            w.Write("LIST"u8);
            w.Write(chunkBeforeData.Length);
            w.Write(chunkBeforeData);
            if (chunkBeforeData.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write("data"u8);
        w.Write(dataSizeOverride ?? samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>A mono clip of exactly <paramref name="seconds"/> at 100 Hz (lengths stay exact in binary for quarter seconds).</summary>
    public static short[] Silence(float seconds) => new short[(int)(seconds * 100)];
}
