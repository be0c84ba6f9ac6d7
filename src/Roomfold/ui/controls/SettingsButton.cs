using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Opens the settings in place of the welcome screen, with the HUD faded out behind them.</summary>
public sealed class SettingsButton : Behaviour
{
    public const string k_WelcomeScreen = "Screen_Welcome";
    public const string k_SettingsScreen = "Screen_Settings";

    public ExtendedButton? m_SettingsButton;

    protected override void OnEnable()
    {
        if (m_SettingsButton != null)
            m_SettingsButton!.Setup(OnClick);
    }

    private static void OnClick()
    {
        MenuManager.Instance.CloseMenuScreen(k_WelcomeScreen);
        MenuManager.Instance.OpenMenuScreen(k_SettingsScreen);
        MenuManager.Instance.Hud?.Close(true);
    }
}
