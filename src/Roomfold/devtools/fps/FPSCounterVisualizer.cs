/*
 * Each frame Update matches the button to the debug configuration, closes the display when the
 * counter is off, and refreshes the label. Toggle, run by the button's click, only flips the
 * display; the text follows in Update.
 */
using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A button that shows or hides the frame-rate display; both exist only while the debug configuration asks for the counter.</summary>
public sealed class FPSCounterVisualizer : Behaviour
{
    public Button? m_ToggleButton;

    public SceneObject? m_Display;

    public Text? m_Label;

    private int m_Shown = -1;

    protected override void OnEnable()
    {
        if (m_ToggleButton != null)
            m_ToggleButton!.OnClick.AddListener(Toggle);
    }

    protected override void OnDisable()
    {
        if (m_ToggleButton != null)
            m_ToggleButton!.OnClick.RemoveListener(Toggle);
    }

    protected override void Update()
    {
        var config = GameConfig.Instance;
        // A missing configuration counts as off.
        var active = config != null && config.Debug.ShowFPSCounter;
        if (m_ToggleButton != null && m_ToggleButton!.SceneObject.ActiveSelf != active)
            m_ToggleButton!.SceneObject.SetActive(active);
        // Switching the counter back on later restores only the button; the display waits for a
        // press.
        if (!active && m_Display != null && m_Display!.ActiveSelf)
            m_Display!.SetActive(false);
        // Text is built only for a visible display and a changed average: 60 after 60 returns
        // here, 58 after 60 writes "FPS 58".
        if (m_Label == null || m_Display == null || !m_Display!.ActiveSelf || m_Shown == FPSManager.FPSAverageLastUpdate)
            return;
        m_Shown = FPSManager.FPSAverageLastUpdate;
        m_Label!.Value = "FPS " + m_Shown.ToString(CultureInfo.InvariantCulture);
    }

    private void Toggle()
    {
        if (m_Display != null)
            m_Display!.SetActive(!m_Display!.ActiveSelf);
    }
}
