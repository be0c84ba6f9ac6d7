/*
 * Assembles the welcome screen from the shared menu kit and hands it back with its references set.
 * Title, start button and corner buttons are all placed under the content panel that the kit
 * returns, and each corner button gets a component that holds a reference to it.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The welcome screen: the game's name, tap to start, and a settings or a vibration button in the corner.</summary>
public static class WelcomeScreenBuilder
{
    public const string k_Title = "Roomfold";
    public const string k_TapToStart = "TAP TO START";

    public static Screen_Welcome Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<Screen_Welcome>(i_Container, out var content, i_Dim: false);
        MenuKit.Title(content, "Title", k_Title, new Vector2(0f, 420f), 140f);
        MenuKit.PillButton<ExtendedButton>(content, "Tap To Start Button", k_TapToStart, UIIcon.Play, new Vector2(0f, -420f), AdsUiKit.Coral, 700f);
        // Both corner buttons are given this one position, so they overlap wherever both are
        // active.
        var corner = new Vector2(410f, 820f);
        var settings = MenuKit.IconButton(content, "SettingsButton", UIIcon.Settings, corner, AdsUiKit.Lavender);
        settings.SceneObject.AddComponent<SettingsButton>().m_SettingsButton = settings;
        var vibration = MenuKit.IconButton(content, "VibrationButton", UIIcon.Vibration, corner, AdsUiKit.Teal);
        var toggle = vibration.SceneObject.AddComponent<ImageToggle>();
        toggle.OnImage = vibration.m_Images[0];
        // The off picture is a faded copy of the vibration icon. The cross is its child, so it
        // moves and is deactivated along with it.
        var off = AdsUiKit.Icon((RectTransform)vibration.Transform, "Off", UIIcon.Vibration, Vector2.Zero, 70f, AdsUiKit.Ink.WithAlpha(0.45f));
        AdsUiKit.Icon(off.RectTransform, "Cross", UIIcon.Close, new Vector2(30f, -30f), 44f, AdsUiKit.Coral);
        toggle.OffImage = off;
        var vibrationButton = vibration.SceneObject.AddComponent<VibrationButton>();
        vibrationButton.m_VibrationButton = vibration;
        vibrationButton.m_VibrationImageToggle = toggle;
        // Called last, when every button and its component is already in place under the screen.
        screen.SetRefs();
        return screen;
    }
}
