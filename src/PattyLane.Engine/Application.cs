namespace PattyLane.Engine;

/// <summary>Application state: data folder, pause and focus, quit.</summary>
public sealed class ApplicationState
{
    /// <summary>The private data folder (saves, settings).</summary>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "PattyLane");

    /// <summary>Folder of the packaged assets.</summary>
    public string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Frames a second the backend aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether frames keep running while the window is minimised (the phone game does not).</summary>
    public bool RunInBackground { get; set; }

    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool QuitRequested { get; private set; }

    /// <summary>Raised with true when the app goes to the background, false when it comes back.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised with the new focus state.</summary>
    public event Action<bool>? FocusChanged;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Paused?.Invoke(paused);
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public void Quit() => QuitRequested = true;
}
