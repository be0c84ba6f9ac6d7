namespace Roomfold.Engine;

/// <summary>What the player hears through: one overall volume and a pause of every source.</summary>
public static class AudioListener
{
    private static float s_Volume = 1f;

    static AudioListener() => StaticReset.Register(Reset);

    /// <summary>Overall volume in [0, 1], applied on top of every source's.</summary>
    public static float Volume
    {
        get => s_Volume;
        set => s_Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(value), "The volume must be a number.");
    }

    /// <summary>While set, no source advances or sounds; each keeps its place and its playing state.</summary>
    public static bool Pause { get; set; }

    private static void Reset()
    {
        s_Volume = 1f;
        Pause = false;
    }
}
