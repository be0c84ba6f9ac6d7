using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Plays the engine's sources through the sound device: one stereo float stream, refilled at the end of
/// every frame from the engine's mixer, paused while the application is suspended in the background.
/// </summary>
internal sealed unsafe class DesktopAudioOutput : IDisposable
{
    public const int SampleRate = 48000;

    /// <summary>
    /// Frames per half of the stream's double buffer (about 43 ms): two of them cover a slow frame of up to
    /// 85 ms without a gap, which is also the most the sound can lag behind the frame that started it.
    /// </summary>
    public const int BufferFrames = 2048;

    private readonly GameLoop m_Loop;
    private readonly AudioMixer m_Mixer = new(SampleRate);
    private readonly float[] m_Buffer = new float[BufferFrames * AudioMixer.Channels];
    private readonly AudioStream m_Stream;
    private bool m_Held;

    private DesktopAudioOutput(GameLoop loop, AudioStream stream)
    {
        m_Loop = loop;
        m_Stream = stream;
        Pump();
        Raylib.PlayAudioStream(m_Stream);
        loop.EndOfFrameStage += Pump;
        // A minimised window runs no frames, so the pause itself must hold the stream.
        Application.Paused += OnPaused;
    }

    /// <summary>Starts the stream on an open device; null (with a warning) when the device refuses one.</summary>
    public static DesktopAudioOutput? TryStart(GameLoop loop)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, AudioMixer.Channels);
        if (Raylib.IsAudioStreamValid(stream))
            return new DesktopAudioOutput(loop, stream);
        Log.Warning("the sound device gave no output stream; the game runs without sound");
        return null;
    }

    public void Dispose()
    {
        m_Loop.EndOfFrameStage -= Pump;
        Application.Paused -= OnPaused;
        Raylib.StopAudioStream(m_Stream);
        Raylib.UnloadAudioStream(m_Stream);
    }

    /// <summary>Follows the application's suspension (which a setting may change at any frame), then refills each half of the double buffer the device has finished with.</summary>
    private void Pump()
    {
        FollowSuspension();

        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(m_Stream); i++)
        {
            m_Mixer.Render(m_Buffer);
            fixed (float* samples = m_Buffer)
                Raylib.UpdateAudioStream(m_Stream, samples, BufferFrames);
        }
    }

    private void OnPaused(bool paused) => FollowSuspension();

    private void FollowSuspension()
    {
        var held = Application.IsSuspended;
        if (held == m_Held)
            return;
        m_Held = held;
        if (held)
            Raylib.PauseAudioStream(m_Stream);
        else
            Raylib.ResumeAudioStream(m_Stream);
    }
}
