using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A pill switch for the music: on while the music is not muted; unmuting starts the music again.</summary>
public sealed class MusicSliderToggle : Behaviour
{
    public ExtendedButton? m_VibrationButton;
    public SliderToggle? m_VibrationSliderToggle;

    protected override void OnEnable()
    {
        if (m_VibrationButton != null)
            m_VibrationButton!.Setup(OnClick);
        if (m_VibrationSliderToggle != null)
            m_VibrationSliderToggle!.Set(!SoundManager.Instance.IsMusicMuted, false);
    }

    private void OnClick()
    {
        var sound = SoundManager.Instance;
        sound.SetMusicMute(!sound.IsMusicMuted);
        if (!sound.IsMusicMuted)
            sound.PlayMusic();
        if (m_VibrationSliderToggle != null)
            m_VibrationSliderToggle!.Set(!sound.IsMusicMuted, true);
    }
}
