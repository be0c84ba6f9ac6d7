using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Developer switches. Every property also requires a development build, so a release build shows no
/// debug feature whatever the configuration file says.
/// </summary>
public class DebugVariablesEditorBase
{
    [JsonInclude] protected bool m_DebugMode;
    [JsonInclude] protected bool m_GodMode;
    [JsonInclude] protected bool m_EmulateLowFPS;
    [JsonInclude] protected bool m_ShowFPSCounter;
    [JsonInclude] protected bool m_ShowGameLoopButtons;
    [JsonInclude] protected bool m_ShowMediationTester;
    [JsonInclude] protected bool m_ShowHapticPulses;
    [JsonInclude] protected SafeArea.SimDevice m_SimulateSafeArea;

    public int[] LowFPSValues = new int[2];

    [JsonIgnore] public SceneObject? FPSCounterTemplate;
    [JsonIgnore] public SceneObject? GameLoopButtonsTemplate;
    [JsonIgnore] public SceneObject? MediationTesterTemplate;
    [JsonIgnore] public SceneObject? AdsDebugButtonsTemplate;
    [JsonIgnore] public SceneObject? IphoneXDiagramTemplate;

    public bool DebugMode => IsDevelopmentBuild && m_DebugMode;

    public bool GodMode => DebugMode && m_GodMode;

    public bool EmulateLowFPS => DebugMode && m_EmulateLowFPS;

    public bool ShowAdsDebugButtons => DebugMode;

    public bool ShowFPSCounter => DebugMode && m_ShowFPSCounter;

    public bool ShowGameLoopButtons
    {
        get => DebugMode && m_ShowGameLoopButtons;
        set => m_ShowGameLoopButtons = value;
    }

    public bool ShowMediationTester
    {
        get => DebugMode && m_ShowMediationTester;
        set => m_ShowMediationTester = value;
    }

    /// <summary>Haptic requests show as a short pulse on screen, for a desktop that has no vibration.</summary>
    public bool ShowHapticPulses
    {
        get => DebugMode && m_ShowHapticPulses;
        set => m_ShowHapticPulses = value;
    }

    /// <summary>The notched phone whose safe area the interface fits, so the fitter can be seen working on the desktop.</summary>
    public SafeArea.SimDevice SimulateSafeArea => DebugMode ? m_SimulateSafeArea : SafeArea.SimDevice.None;

    /// <summary>The build's own mark; a section can be asked as a release build would be.</summary>
    protected virtual bool IsDevelopmentBuild => BuildFlags.IsDevelopmentBuild;

    /// <summary>Creates the debug objects the switches ask for, at the game manager's wake.</summary>
    public void InitOnGameManagerAwakeEvent()
    {
        if (ShowFPSCounter)
            Create(FPSCounterTemplate);
        if (ShowGameLoopButtons)
            Create(GameLoopButtonsTemplate);
        if (ShowMediationTester)
            Create(MediationTesterTemplate);
        if (DebugMode)
            Create(AdsDebugButtonsTemplate);
    }

    /// <summary>When the low-frame-rate switch is edited: back to the default rate unless still emulating.</summary>
    public void OnEmulateLowFPSChange()
    {
        if (!EmulateLowFPS && !GameManager.IsInstanceNull)
            GameManager.Instance.SetDefaultFPS();
    }

    private static void Create(SceneObject? i_Template)
    {
        if (i_Template != null)
            EngineObject.Instantiate(i_Template!);
    }
}
