using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The player's comfort settings, kept in the preference store beside the other player values and read
/// afresh at every use: hints, reduced motion, the interface size, full screen and whether the game keeps
/// running in the background. Every change is written at once and raises <see cref="Changed"/>, so each
/// setting takes effect in the same frame. The music and effects volumes are the sound manager's.
/// </summary>
public static class PlayerComforts
{
    public const string k_MusicVolume = "MusicVolume";
    public const string k_SFXVolume = "SFXVolume";
    public const string k_IsHintsOn = "IsHintsOn";
    public const string k_IsReducedMotion = "IsReducedMotion";
    public const string k_UIScale = "UIScale";
    public const string k_IsFullScreen = "IsFullScreen";
    public const string k_IsRunInBackground = "IsRunInBackground";

    public const float k_MinUIScale = 0.8f;
    public const float k_MaxUIScale = 1.5f;

    /// <summary>What reduced motion leaves of a flight, a punch or the wipe.</summary>
    public const float k_ReducedMotionFactor = 0.35f;

    private static readonly Action s_Empty = static () => { };

    static PlayerComforts() => StaticReset.Register(static () => Changed = s_Empty);

    public static event Action Changed = s_Empty;

    /// <summary>Hints point at what to do next after a while without a move; on unless switched off.</summary>
    public static bool IsHintsOn
    {
        get => PrefsBool.GetBool(k_IsHintsOn, true);
        set => SetBool(k_IsHintsOn, value);
    }

    /// <summary>Shorter flights, punches and wipe, and no camera shake.</summary>
    public static bool IsReducedMotion
    {
        get => PrefsBool.GetBool(k_IsReducedMotion, false);
        set => SetBool(k_IsReducedMotion, value);
    }

    /// <summary>The HUD and the notes at this share of their size, from 0.8 to 1.5.</summary>
    public static float UIScale
    {
        get => ReadFraction(k_UIScale, 1f, k_MinUIScale, k_MaxUIScale);
        set
        {
            PrefsStore.Current.SetFloat(k_UIScale, Math.Clamp(float.IsFinite(value) ? value : 1f, k_MinUIScale, k_MaxUIScale));
            Changed();
        }
    }

    public static bool IsFullScreen
    {
        get => PrefsBool.GetBool(k_IsFullScreen, false);
        set => SetBool(k_IsFullScreen, value);
    }

    /// <summary>Keep the clock, tweens and sound going while the window is in the background.</summary>
    public static bool IsRunInBackground
    {
        get => PrefsBool.GetBool(k_IsRunInBackground, false);
        set => SetBool(k_IsRunInBackground, value);
    }

    /// <summary>The length an animation of this many seconds should have: shortened under reduced motion.</summary>
    public static float MotionSeconds(float i_Seconds) => IsReducedMotion ? i_Seconds * k_ReducedMotionFactor : i_Seconds;

    /// <summary>A stored share from 0 to 1 (or a range), the default when absent or not a number.</summary>
    public static float ReadFraction(string i_Key, float i_Default, float i_Min = 0f, float i_Max = 1f)
    {
        var value = PrefsStore.Current.GetFloat(i_Key, i_Default);
        return float.IsFinite(value) ? Math.Clamp(value, i_Min, i_Max) : i_Default;
    }

    private static void SetBool(string i_Key, bool i_Value)
    {
        PrefsBool.SetBool(i_Key, i_Value);
        Changed();
    }
}
