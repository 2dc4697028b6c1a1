using RL = Raylib_cs.Raylib;

namespace PattyLane.Engine.Raylib;

/// <summary>The audio device, opened once; silent when the machine has none.</summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    bool open, tried;

    public bool IsAvailable => open;

    /// <summary>Opens the device; logs once and stays silent when it cannot.</summary>
    public void Open()
    {
        if (tried) return;
        tried = true;
        RL.InitAudioDevice();
        open = RL.IsAudioDeviceReady();
        if (!open) Log.Warning("[RaylibAudio]: no audio device, sound is silent.");
    }

    public void Dispose()
    {
        if (!open) return;
        RL.CloseAudioDevice();
        open = false;
    }
}
