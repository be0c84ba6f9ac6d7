using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>One button that flips the stored vibration choice and shows it with an image toggle.</summary>
public sealed class VibrationButton : Behaviour
{
    public ExtendedButton? m_VibrationButton;
    public ImageToggle? m_VibrationImageToggle;

    protected override void OnEnable()
    {
        if (m_VibrationButton != null)
            m_VibrationButton!.Setup(OnClick);
        Show();
    }

    private void OnClick()
    {
        StorageManager.Instance.IsVibrationOn = !StorageManager.Instance.IsVibrationOn;
        Show();
    }

    private void Show()
    {
        if (m_VibrationImageToggle != null)
            m_VibrationImageToggle!.Set(StorageManager.Instance.IsVibrationOn);
    }
}
