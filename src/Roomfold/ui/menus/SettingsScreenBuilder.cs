using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The settings card: switches for music, effects and vibration (titled by the screen) and a close button.</summary>
public static class SettingsScreenBuilder
{
    public const string k_Title = "Settings";

    public static Screen_Settings Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<Screen_Settings>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(900f, 1000f));
        MenuKit.Title(card, "Heading", k_Title, new Vector2(0f, 350f));
        MenuKit.IconButton(card, "CloseButton", UIIcon.Close, new Vector2(370f, 420f), AdsUiKit.Coral, 130f);
        MenuKit.ToggleRow(card, "Music Toggle", UIIcon.MusicNote, new Vector2(0f, 130f));
        MenuKit.ToggleRow(card, "SFX Toggle", UIIcon.Speaker, new Vector2(0f, -60f));
        MenuKit.ToggleRow(card, "Vibration Toggle", UIIcon.Vibration, new Vector2(0f, -250f));
        screen.SetRefs();
        return screen;
    }
}
