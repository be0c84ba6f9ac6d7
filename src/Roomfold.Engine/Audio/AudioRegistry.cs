namespace Roomfold.Engine;

/// <summary>
/// The sources a backend mixes: every enabled source on an active object, in the order they were enabled.
/// Each frame, before any behaviour runs, the playing ones advance by the frame's real (unscaled) time:
/// sound plays in real time whatever the time scale, and holds while the listener is paused or the application
/// is suspended.
/// </summary>
public static class AudioRegistry
{
    private static readonly List<AudioSource> s_Sources = new();
    private static long s_LastVoiceId;

    static AudioRegistry() => StaticReset.Register(s_Sources.Clear);

    public static IReadOnlyList<AudioSource> Sources => s_Sources;

    /// <summary>Nothing advances or sounds: the listener is paused or the application is suspended in the background.</summary>
    public static bool IsHalted => AudioListener.Pause || Application.IsSuspended;

    /// <summary>Adds the sources that are playing and not muted to <paramref name="results"/>.</summary>
    public static void FindAudible(List<AudioSource> results)
    {
        foreach (var source in s_Sources)
        {
            if (source.IsPlaying && !source.Mute)
                results.Add(source);
        }
    }

    internal static long NextVoiceId() => ++s_LastVoiceId;

    internal static void Add(AudioSource source)
    {
        if (!s_Sources.Contains(source))
            s_Sources.Add(source);
    }

    internal static void Remove(AudioSource source) => s_Sources.Remove(source);

    internal static void AdvanceFrame()
    {
        if (IsHalted)
            return;
        var seconds = Time.UnscaledDeltaTime;
        for (var i = 0; i < s_Sources.Count; i++)
            s_Sources[i].Advance(seconds);
    }
}
