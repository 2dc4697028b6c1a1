/*
 * Builds a complete WAV image in memory, a 44-byte header and then the samples, with both size
 * fields worked out from the sample count up front.
 */
namespace PattyLane.Sounds;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
static class WavWriter
{
    public static byte[] Encode(short[] samples, int rate)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // Bytes that follow this field: 36 more of header plus two per sample, so 100 samples
            // give 236.
            w.Write(36 + samples.Length * 2);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);      // PCM
            w.Write((short)1);      // mono
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(samples.Length * 2);
            foreach (var s in samples) w.Write(s);
        }
        return ms.ToArray();
    }
}
