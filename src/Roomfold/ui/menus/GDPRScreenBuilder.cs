using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The consent card: the title, the two links, the condition and accept; the texts come from the configuration when it opens.</summary>
public static class GDPRScreenBuilder
{
    public static Screen_GDPR Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<Screen_GDPR>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(900f, 1000f));
        MenuKit.Title(card, "Title", string.Empty, new Vector2(0f, 360f), 64f, 800f);
        Link(card, "TermsOfServiceButton", "TermsOfService", new Vector2(0f, 150f));
        Link(card, "PrivacyPolicyButton", "PrivacyPolicy", new Vector2(0f, -10f));
        var condition = AdsUiKit.Label(card, "AgreeCondition", string.Empty, 40f, FontStyle.Normal, AdsUiKit.Muted, new Vector2(0f, -160f), new Vector2(780f, 120f));
        condition.Alignment = TextAnchor.MiddleCenter;
        var accept = MenuKit.PillButton<ExtendedButton>(card, "AcceptButton", string.Empty, UIIcon.Check, new Vector2(0f, -340f), AdsUiKit.Teal);
        accept.m_Texts[0].SceneObject.Name = "Accept";
        screen.SetRefs();
        return screen;
    }

    // A light pill whose label bears the name the screen fills.
    private static void Link(RectTransform i_Card, string i_Name, string i_LabelName, Vector2 i_Position)
    {
        var button = MenuKit.PillButton<ExtendedButton>(i_Card, i_Name, string.Empty, null, i_Position, AdsUiKit.Track, 700f);
        var label = button.m_Texts[0];
        label.SceneObject.Name = i_LabelName;
        label.Color = MenuKit.Sky;
        label.OutlineWidth = 0f;
    }
}
