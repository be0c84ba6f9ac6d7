/*
 * Puts the rating popup together in code and returns the InteractionManager that the rest of the
 * game shows it through. The manager sits on the canvas and the popup on a hidden root below it,
 * so the manager stays reachable while the popup is off. Build creates the card, stars and answer
 * buttons, stores them in the popup's fields, then makes the looks and passes the first one on.
 * Colours and sprites from that look reach the controls only when the popup is shown.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Builds the rate-us popup on its own canvas, hidden: a dimmed backdrop, a card with a title band, five
/// star buttons and the three answers. Two looks are offered; the warm one is chosen.
/// </summary>
public static class RateUsPopUpBuilder
{
    public const int k_CanvasOrder = 300;
    public const string k_Title = "Enjoying Roomfold?";
    public const string k_Prompt = "Tap a star to rate us";

    private const float k_StarSize = 130f;
    /// <summary>
    /// Centre to centre: stars 130 wide at steps of 150 leave gaps of 20.
    /// </summary>
    private const float k_StarStep = 150f;

    public static InteractionManager Build(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Rate Us Canvas", i_Parent, k_CanvasOrder);
        var interaction = canvas.SceneObject.AddComponent<InteractionManager>();
        var root = AdsUiKit.Stretch(canvas.RectTransform, "Rate Us PopUp");
        // Switched off before the popup component is added, so that its OnEnable waits for the
        // first showing, when the buttons, stars and look are all assigned.
        root.SceneObject.SetActive(false);
        var popup = root.SceneObject.AddComponent<RateUsPopUp>();
        popup.CanvasRoot = root.SceneObject;
        root.SceneObject.AddComponent<Image>().Color = AdsUiKit.Dim;

        var card = AdsUiKit.Box(root, "Panel", new Vector2(0f, 40f), new Vector2(900f, 1040f), 64f, Color.White, 0f, default, 40f);
        popup.PanelBg = card;
        var band = AdsUiKit.Box(card.RectTransform, "Title Bg", new Vector2(0f, 390f), new Vector2(900f, 200f), 64f, Color.White);
        popup.TitleBg = band;
        popup.TitleText = AdsUiKit.Label(band.RectTransform, "Title", k_Title, 66f, FontStyle.Bold, Color.White, Vector2.Zero, new Vector2(840f, 120f));
        popup.TitleText.Alignment = TextAnchor.MiddleCenter;
        var prompt = AdsUiKit.Label(card.RectTransform, "Prompt", k_Prompt, 48f, FontStyle.Normal, AdsUiKit.Muted, new Vector2(0f, 220f), new Vector2(800f, 80f));
        prompt.Alignment = TextAnchor.MiddleCenter;

        // Holds nothing but the stars, which keeps each star's sibling index equal to its array
        // index, as StarButtonOnClick needs. Any other child placed before them would shift the
        // rating.
        var row = AdsUiKit.Sized(card.RectTransform, "Stars", new Vector2(0f, 70f), new Vector2(k_StarStep * 5f, k_StarSize));
        var stars = new Image[5];
        var buttons = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five on the row: x runs -300, -150, 0, 150, 300.
            var star = AdsUiKit.Icon(row, "Star " + (i + 1), UIIcon.Star, new Vector2((i - 2) * k_StarStep, 0f), k_StarSize, Color.White);
            // The button on this object gets its taps through the image, so the image must be a
            // raycast target.
            star.RaycastTarget = true;
            stars[i] = star;
            buttons[i] = star.SceneObject.AddComponent<Button>();
        }

        popup.Stars = stars;
        popup.StarsButtons = buttons;
        // White is a placeholder tint: ApplySchema replaces both the sprite and the colour of this
        // background.
        popup.ButtonYes = MenuKit.PillButton<ExtendedButton>(card.RectTransform, "Button Yes", "Rate", UIIcon.Star, new Vector2(0f, -120f), Color.White);
        popup.YesButtonBg = popup.ButtonYes.SceneObject.GetComponent<Image>();
        popup.YesButtonTextColor = popup.ButtonYes.m_Texts[0];
        popup.ButtonLater = MenuKit.PillButton<ExtendedButton>(card.RectTransform, "Button Later", "Later", null, new Vector2(-165f, -300f), AdsUiKit.Teal, 290f);
        popup.ButtonNo = MenuKit.PillButton<ExtendedButton>(card.RectTransform, "Button No", "No", null, new Vector2(165f, -300f), AdsUiKit.Muted, 290f);

        popup.Schemas = [Schema("Warm", AdsUiKit.Coral, AdsUiKit.Butter), Schema("Mint", AdsUiKit.Teal, MenuKit.Mint)];
        interaction.SelectedSchema = popup.Schemas[0];
        // Must be set before onSelectedSchema, which does nothing without a popup. The popup would
        // then have no look, and its stars could not be lit or unlit.
        interaction.RateUsPopup = popup;
        interaction.onSelectedSchema();
        return interaction;
    }

    /// <summary>A look in two colours: the band and the lit stars, and the yes button.</summary>
    private static RateUsPopupSchema Schema(string i_Name, Color i_Band, Color i_Yes)
    {
        // Lit and unlit stars share this texture, but StarOff is made as a sprite of its own
        // because the popup recognises an unlit star by comparing sprites. With one sprite for
        // both, every star would read as off and the rating would be 0.
        var star = ProceduralSprites.Icon(UIIcon.Star);
        // The panel's cream is part of its sprite because ApplySchema sets no panel colour. The
        // band and yes button shapes are white so that their colours can tint them.
        return new RateUsPopupSchema
        {
            Name = i_Name,
            PanelBg = ProceduralSprites.RoundedRect(64f, AdsUiKit.Cream),
            TitleBg = ProceduralSprites.RoundedRect(64f, Color.White),
            TitleBgColor = i_Band,
            TitleTextColor = Color.White,
            StarOn = star,
            StarOff = Sprite.Create(star.Texture, star.Rect, star.Pivot, star.PixelsPerUnit, default, "StarOff"),
            StarOnColor = AdsUiKit.Butter,
            StarOffColor = MenuKit.Off,
            YesButtonBg = ProceduralSprites.RoundedRect(75f, Color.White),
            YesButtonBgColor = i_Yes,
            YesButtonTextColor = Color.White,
        };
    }
}
