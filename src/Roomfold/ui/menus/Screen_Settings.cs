using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Music, effects and vibration switches; each switch writes the stored choice at once.</summary>
public sealed class Screen_Settings : MenuScreenBase
{
    public const string k_Music = "MUSIC";
    public const string k_SFX = "SFX";
    public const string k_Vibration = "VIBRATION";

    public ToggleButton2[] m_Toggles = [];
    public ExtendedButton? m_CloseButton;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Toggles = GetComponentsInChildren<ToggleButton2>(true);
        m_CloseButton = FindPart<ExtendedButton>("CloseButton");
    }

    protected override void OnEnable()
    {
        if (m_CloseButton != null)
            m_CloseButton!.Setup(Close);
    }

    /// <summary>The player's close brings the HUD back; a game reset hides the screen without it.</summary>
    public override void Close()
    {
        base.Close();
        MenuManager.Instance.Hud?.Open(true);
    }

    protected override void Start()
    {
        var sound = SoundManager.Instance;
        if (m_Toggles.Length > 0)
            m_Toggles[0].Set(k_Music, !sound.IsMusicMuted, static on => SoundManager.Instance.SetMusicMute(!on));
        if (m_Toggles.Length > 1)
            m_Toggles[1].Set(k_SFX, !sound.IsSFXMuted, static on => SoundManager.Instance.SetSFXMute(!on));
        if (m_Toggles.Length > 2)
            m_Toggles[2].Set(k_Vibration, StorageManager.Instance.IsVibrationOn, static on => StorageManager.Instance.IsVibrationOn = on);
    }
}
