/*
 * Flips the saved setting through StorageManager and redraws from the stored value, so the switch
 * keeps no copy of its own. Enabling wires the button and calls Set with false; a click calls it
 * with true.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A pill switch for the stored vibration choice.</summary>
public sealed class VibrationSliderToggle : Behaviour
{
    public ExtendedButton? m_VibrationButton;
    public SliderToggle? m_VibrationSliderToggle;

    protected override void OnEnable()
    {
        if (m_VibrationButton != null)
            m_VibrationButton!.Setup(OnClick);
        if (m_VibrationSliderToggle != null)
            m_VibrationSliderToggle!.Set(StorageManager.Instance.IsVibrationOn, false);
    }

    private void OnClick()
    {
        var storage = StorageManager.Instance;
        storage.IsVibrationOn = !storage.IsVibrationOn;
        if (m_VibrationSliderToggle != null)
            m_VibrationSliderToggle!.Set(storage.IsVibrationOn, true);
    }
}
