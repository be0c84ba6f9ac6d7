using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The comfort part of the settings screen: the music and effects volumes beside their switches, hints,
/// reduced motion, running in the background, full screen, the interface size, and a progress reset that
/// asks first. Each control writes its setting at once, so it takes effect while the screen is open.
/// </summary>
public sealed class SettingsComforts : Behaviour
{
    public const string k_Hints = "HINTS";
    public const string k_ReducedMotion = "REDUCED MOTION";
    public const string k_RunInBackground = "RUN IN BACKGROUND";
    public const string k_FullScreen = "FULL SCREEN";

    public Slider? m_MusicVolume;
    public Slider? m_SFXVolume;
    public Slider? m_UIScale;
    public Text? m_UIScaleValue;
    public ToggleButton2? m_Hints;
    public ToggleButton2? m_ReducedMotion;
    public ToggleButton2? m_RunInBackground;
    public ToggleButton2? m_FullScreen;
    public ExtendedButton? m_ResetButton;
    public SceneObject? m_ResetConfirmation;
    public ExtendedButton? m_ConfirmResetButton;
    public ExtendedButton? m_KeepProgressButton;

    /// <summary>What "reset progress" erases; the game sets it (its level files are its own).</summary>
    public Action? m_ResetProgress;

    protected override void Awake()
    {
        if (m_MusicVolume != null)
            m_MusicVolume!.OnValueChanged.AddListener(static v => SoundManager.Instance.SetMusicVolume(v));
        if (m_SFXVolume != null)
            m_SFXVolume!.OnValueChanged.AddListener(static v => SoundManager.Instance.SetSFXVolume(v));
        if (m_UIScale != null)
            m_UIScale!.OnValueChanged.AddListener(OnUIScale);
    }

    protected override void OnEnable()
    {
        var sound = SoundManager.Instance;
        if (m_MusicVolume != null)
            m_MusicVolume!.SetValueWithoutNotify(sound.MusicVolume);
        if (m_SFXVolume != null)
            m_SFXVolume!.SetValueWithoutNotify(sound.SFXVolume);
        if (m_UIScale != null)
            m_UIScale!.SetValueWithoutNotify(PlayerComforts.UIScale);
        ShowUIScale(PlayerComforts.UIScale);
        ShowConfirmation(false);
        if (m_ResetButton != null)
            m_ResetButton!.Setup(() => ShowConfirmation(true));
    }

    protected override void Start()
    {
        Set(m_Hints, k_Hints, PlayerComforts.IsHintsOn, static on => PlayerComforts.IsHintsOn = on);
        Set(m_ReducedMotion, k_ReducedMotion, PlayerComforts.IsReducedMotion, static on => PlayerComforts.IsReducedMotion = on);
        Set(m_RunInBackground, k_RunInBackground, PlayerComforts.IsRunInBackground, static on => PlayerComforts.IsRunInBackground = on);
        Set(m_FullScreen, k_FullScreen, PlayerComforts.IsFullScreen, static on => PlayerComforts.IsFullScreen = on);
    }

    private static void Set(ToggleButton2? i_Toggle, string i_Title, bool i_State, ToggleCallback i_Callback)
    {
        if (i_Toggle != null)
            i_Toggle!.Set(i_Title, i_State, i_Callback);
    }

    private void OnUIScale(float i_Value)
    {
        PlayerComforts.UIScale = i_Value;
        ShowUIScale(PlayerComforts.UIScale);
    }

    private void ShowUIScale(float i_Value)
    {
        if (m_UIScaleValue != null)
            m_UIScaleValue!.Value = MathF.Round(i_Value * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    // Its buttons let go of their handlers whenever it hides, so each showing binds them afresh.
    private void ShowConfirmation(bool i_Shown)
    {
        if (m_ResetConfirmation != null)
            m_ResetConfirmation!.SetActive(i_Shown);
        if (!i_Shown)
            return;
        if (m_ConfirmResetButton != null)
            m_ConfirmResetButton!.Setup(OnConfirmReset);
        if (m_KeepProgressButton != null)
            m_KeepProgressButton!.Setup(() => ShowConfirmation(false));
    }

    private void OnConfirmReset()
    {
        ShowConfirmation(false);
        m_ResetProgress?.Invoke();
    }
}
