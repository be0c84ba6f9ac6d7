/*
 * Draws a still title card with raylib alone, needing no engine scene. Load must run before Draw,
 * because it chooses the font that measuring and drawing both use; Dispose gives that font back if
 * it came from a file. Draw works out the whole layout each frame from the frame's unit size, so
 * the card follows a resize with no stored state beyond the font.
 */
using Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>Until scenes draw themselves: a warm background, a moving box and the game's name.</summary>
internal sealed class PlaceholderRenderer : IFrameRenderer
{
    private const string k_Title = "Roomfold";
    private const string k_Subtitle = "unpack the boxes, furnish the room";
    private const int k_FontBaseSize = 160;

    private static readonly Color s_Top = new(250, 232, 208, 255);
    private static readonly Color s_Bottom = new(238, 196, 158, 255);
    private static readonly Color s_Ink = new(107, 70, 52, 255);
    private static readonly Color s_Cardboard = new(205, 150, 98, 255);
    private static readonly Color s_CardboardDark = new(168, 116, 72, 255);
    private static readonly Color s_Tape = new(236, 214, 170, 255);

    private Font m_Font;
    /// <summary>
    /// True only when the font came from a file and passed raylib's validity check; the built-in
    /// font belongs to raylib, so Dispose must leave it alone.
    /// </summary>
    private bool m_OwnsFont;

    public void Load()
    {
        var path = UiFontLocator.Find(bold: true);
        if (path is not null)
        {
            // Null and 0 ask raylib for its default character set. Glyphs are rasterised once at
            // the base size and scaled when drawn, hence the bilinear filter below.
            m_Font = Raylib.LoadFontEx(path, k_FontBaseSize, null, 0);
            m_OwnsFont = Raylib.IsFontValid(m_Font);
        }

        if (!m_OwnsFont)
            m_Font = Raylib.GetFontDefault();
        else
            Raylib.SetTextureFilter(m_Font.Texture, TextureFilter.Bilinear);
    }

    public void Draw(in FrameContext frame)
    {
        var w = frame.UnitWidth;
        var h = frame.UnitHeight;
        Raylib.DrawRectangleGradientV(0, 0, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), s_Top, s_Bottom);

        // Sized by the shorter side so the box fits either orientation: at 1280 by 720 it is 201.6
        // wide, centred at (640, 288).
        var box = MathF.Min(w, h) * 0.28f;
        var centre = new Vector2(w * 0.5f, h * 0.40f);
        DrawBox(centre, box);

        var titleSize = FitSize(k_Title, w * 0.8f, h / 7f);
        var subtitleSize = FitSize(k_Subtitle, w * 0.85f, titleSize * 0.24f);
        var titleY = centre.Y + box * 0.75f + titleSize * 0.5f;
        DrawCentred(k_Title, new Vector2(w * 0.5f, titleY), titleSize, s_Ink);
        DrawCentred(k_Subtitle, new Vector2(w * 0.5f, titleY + titleSize * 0.55f + subtitleSize), subtitleSize, s_Ink);
    }

    public void Dispose()
    {
        if (m_OwnsFont)
            Raylib.UnloadFont(m_Font);
        m_OwnsFont = false;
    }

    private static void DrawBox(Vector2 centre, float size)
    {
        var body = new Rectangle(centre.X - size * 0.5f, centre.Y - size * 0.35f, size, size * 0.7f);
        var flap = size * 0.18f;
        Raylib.DrawRectangleRec(body, s_Cardboard);
        Raylib.DrawRectangleRec(new Rectangle(body.X, body.Y, body.Width, flap), s_CardboardDark);
        // The tape goes over the body and flap, so it must follow them.
        Raylib.DrawRectangleRec(new Rectangle(centre.X - size * 0.07f, body.Y, size * 0.14f, body.Height * 0.55f), s_Tape);
        Raylib.DrawRectangleLinesEx(body, MathF.Max(1f, size * 0.02f), s_CardboardDark);
    }

    /// <summary>The largest size up to <paramref name="cap"/> at which the text fits the width.</summary>
    private float FitSize(string text, float width, float cap)
    {
        // Spacing is a fixed share of the size, so width grows in proportion to size and one
        // measurement is enough: 1000 wide at cap 100, with 800 allowed, gives 80.
        var measured = Raylib.MeasureTextEx(m_Font, text, cap, cap / 24f).X;
        return measured > width ? cap * width / measured : cap;
    }

    private void DrawCentred(string text, Vector2 centre, float size, Color colour)
    {
        var spacing = size / 24f;
        var extent = Raylib.MeasureTextEx(m_Font, text, size, spacing);
        Raylib.DrawTextEx(m_Font, text, centre - extent * 0.5f, size, spacing, colour);
    }
}
