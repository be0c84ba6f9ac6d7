using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The sound device. Where none opens (a virtual screen, a machine without sound) the game runs silently:
/// that is said once, and nothing else changes.
/// </summary>
internal sealed class DesktopAudio
{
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

    public void Close()
    {
        if (!IsReady)
            return;
        IsReady = false;
        Raylib.CloseAudioDevice();
    }
}
