namespace PattyLane.App;

/// <summary>
/// The private data folder of a run: made when missing, checked to be writable, and locked for as long as the
/// game runs, so that a second copy of the game on the same folder cannot write over the first one's saves.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The lock file inside the folder; held open, unshared, while the game runs.</summary>
    public const string LockFileName = "running.lock";

    readonly FileStream lockFile;

    DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    public string Path { get; }

    /// <summary>Makes and locks the folder; on failure <paramref name="error"/> says in plain words why it cannot be used.</summary>
    public static DataFolder? TryOpen(string path, out string error)
    {
        error = "";
        if (File.Exists(path))
        {
            error = $"the data folder '{path}' is a file, not a folder.";
            return null;
        }
        try { Directory.CreateDirectory(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"the data folder '{path}' cannot be made: {WhyNotMade(path, e)}";
            return null;
        }

        var lockPath = System.IO.Path.Combine(path, LockFileName);
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // A lock file left writable in a folder that is not (a non-root user, permissions changed) opens
            // fine, but no save could be written beside it: a new file is made and removed to be sure.
            try { using (new FileStream(System.IO.Path.Combine(path, $".write-check-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { } }
            catch
            {
                stream.Dispose();
                throw;
            }
            return new DataFolder(path, stream);
        }
        catch (UnauthorizedAccessException)
        {
            error = $"the data folder '{path}' cannot be written (permission denied).";
        }
        catch (IOException e) when (File.Exists(lockPath) && IsHeldElsewhere(e))
        {
            error = $"another copy of the game is running on the data folder '{path}'.";
        }
        catch (IOException e)
        {
            error = $"the data folder '{path}' cannot be written: {e.Message}";
        }
        return null;
    }

    /// <summary>A lock another process holds (sharing violation), as opposed to a folder that cannot be written.</summary>
    static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.Message.Contains("being used", StringComparison.Ordinal);

    static string WhyNotMade(string path, Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied.";
        // Walk up to the nearest part that exists: a file there, or a place where folders cannot be made.
        for (var parent = System.IO.Path.GetDirectoryName(path); !string.IsNullOrEmpty(parent); parent = System.IO.Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return $"'{parent}' is a file, not a folder.";
            if (Directory.Exists(parent)) return $"no folder can be made inside '{parent}' ({e.Message}).";
        }
        return e.Message;
    }

    public void Dispose() => lockFile.Dispose();
}
