using System.Text;

namespace PattyLane.Engine;

/// <summary>Writes a whole file so that a crash mid-write leaves the old file, never half of the new one.</summary>
public static class AtomicFile
{
    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes to a temporary file of its own beside the target (two writers never share one), flushes it to disk,
    /// then renames it over the target. A failed flush throws <see cref="IOException"/> saying so, and the target
    /// is left as it was.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8NoBom.GetBytes(text));
                try { stream.Flush(flushToDisk: true); }
                catch (IOException e)
                {
                    throw new IOException($"flushing {Path.GetFileName(path)} to disk failed: {e.Message}", e);
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
