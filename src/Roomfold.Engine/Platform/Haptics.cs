namespace Roomfold.Engine;

/// <summary>
/// The device's vibration facility. The desktop has no motor, so a request is recorded (and reported to
/// listeners, such as a backend that wants to show it) rather than felt.
/// </summary>
public static class Haptics
{
    static Haptics() => StaticReset.Register(Reset);

    /// <summary>Raised for every request with its kind (the game's haptic type as a number).</summary>
    public static event Action<int>? Requested;

    public static int RequestCount { get; private set; }

    /// <summary>The kind of the last request; -1 before any.</summary>
    public static int LastRequest { get; private set; } = -1;

    /// <summary>Plain vibrations asked for: the device's own buzz, without a kind.</summary>
    public static int VibrationCount { get; private set; }

    public static void Play(int kind, bool defaultToRegularVibrate, bool allowVibrationOnLegacyDevices)
    {
        RequestCount++;
        LastRequest = kind;
        Requested?.Invoke(kind);
    }

    public static void Vibrate() => VibrationCount++;

    private static void Reset()
    {
        Requested = null;
        RequestCount = 0;
        LastRequest = -1;
        VibrationCount = 0;
    }
}
