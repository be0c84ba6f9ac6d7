using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The sound device. Where none opens (a virtual screen, a machine without sound) the game runs silently:
/// that is said once, and nothing else changes.
/// </summary>
internal sealed class DesktopAudio
{
    private DesktopAudioOutput? m_Output;

    public bool IsReady { get; private set; }

    public void Open()
    {
        if (IsReady)
            return;
        AlsaQuiet.Install();
        // The one line below says what matters; the library's own warning would repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
            Log.Warning("no audio device could be opened; the game runs without sound");
    }

    /// <summary>Plays the engine's sources on the device from now on; nothing where no device opened.</summary>
    public void Attach(GameLoop loop)
    {
        if (IsReady && m_Output is null)
            m_Output = DesktopAudioOutput.TryStart(loop);
    }

    public void Close()
    {
        if (!IsReady)
            return;
        m_Output?.Dispose();
        m_Output = null;
        IsReady = false;
        Raylib.CloseAudioDevice();
    }
}
