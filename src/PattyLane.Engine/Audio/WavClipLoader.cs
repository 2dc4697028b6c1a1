/*
 * Turns the bytes of a RIFF WAVE file into an AudioClip by walking its chunks in file order.
 * Register ties Read to the ".wav" extension. Read keeps the channel count and rate from the
 * format chunk and returns at the first data chunk, so the format must come first and whatever
 * follows the data is not looked at. Other chunks are skipped by their stated size, and content it
 * rejects is reported through Fault.
 */
using System.Buffers.Binary;
using PattyLane.Engine.Assets;

namespace PattyLane.Engine.Audio;

/// <summary>Reads RIFF WAVE files of 16-bit PCM, mono or stereo, into clips.</summary>
public static class WavClipLoader
{
    /// <summary>Lets the store load clips from ".wav" files; backends call it when they start.</summary>
    public static void Register(FileAssetStore assets) =>
        assets.Register<AudioClip>(new[] { ".wav" }, static (name, file) => Read(Path.GetFileNameWithoutExtension(name), File.ReadAllBytes(file)));

    /// <summary>The clip in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> naming the clip and the fault.</summary>
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Fault(name, "not a RIFF WAVE file");

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk without an error.
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            // Held as a long so that body + size cannot overflow: a size of 0xFFFFFFFF stays
            // positive and fails the bounds check, which also makes the later casts to int
            // lossless.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            if (body + size > bytes.Length) throw Fault(name, $"chunk '{Id(id)}' runs past the end of the file");
            var chunk = bytes.Slice(body, (int)size);

            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw Fault(name, "format chunk too short");
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // 0xFFFE is the extensible header; its PCM form reads the same.
                if (tag != 1 && tag != 0xFFFE) throw Fault(name, $"format {tag} is not PCM");
                if (bits != 16) throw Fault(name, $"{bits}-bit samples (only 16-bit is read)");
                if (channels is < 1 or > 2) throw Fault(name, $"{channels} channels (mono or stereo only)");
                // A stored rate of 2^31 or more became negative in the cast to int, so this test
                // catches it along with zero.
                if (rate <= 0) throw Fault(name, $"sample rate {rate}");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw Fault(name, "data comes before the format");
                // Two bytes per 16-bit sample: a stereo frame is 4 bytes, so 10 bytes of data are
                // refused. The format checks guarantee that channels is not zero here.
                int frameBytes = 2 * channels;
                if (chunk.Length % frameBytes != 0) throw Fault(name, "data ends inside a sample frame");
                var samples = new short[chunk.Length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk.Slice(i * 2, 2));
                return new AudioClip(name, samples, rate, channels);
            }
            // Chunks are padded to an even size.
            pos = body + (int)size + (int)(size & 1);
        }
        throw Fault(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    static string Id(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[4];
        // Bytes outside printable ASCII become '?', which keeps the error message readable.
        for (int i = 0; i < 4; i++) c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(c);
    }

    static InvalidDataException Fault(string name, string what) => new($"[WavClipLoader]: '{name}': {what}.");
}
