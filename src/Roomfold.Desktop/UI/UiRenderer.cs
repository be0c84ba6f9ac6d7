using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Draws the canvases over the frame, back to front (sort order, then hierarchy order; world-space ones
/// projected through their camera, over the scene),
/// each graphic with its canvas groups' alpha: images as textured triangles (sliced, filled and radial
/// fills included), text with the TrueType font at its pixel size, and images whose material names a
/// user-interface shader through that shader.
/// </summary>
internal sealed class UiRenderer : IFrameRenderer
{
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<CanvasDrawItem> m_Items = new();
    private readonly List<UIVertex> m_Vertices = new();
    private readonly List<UIVertex> m_Screen = new();
    private readonly List<Piece> m_Pieces = new();
    private readonly UiDrawOrder m_Order = new();
    private readonly UiTextures m_Textures = new();
    private readonly UiShaders m_Shaders = new();
    private UiFonts? m_Fonts;
    private int m_Height;
    private float m_PixelScale = 1f;
    private Vector2 m_ScreenSize;

    // The camera a world-space canvas is seen through; null while drawing a screen-space one.
    private Camera? m_Projector;

    /// <summary>Opens the font, compiles the shaders and readies the mipmap path; the GL context must be current.</summary>
    public void Load()
    {
        m_Fonts = new UiFonts();
        FontMetrics.Current = m_Fonts;
        m_Shaders.Load();
    }

    public void Draw(in FrameContext frame)
    {
        m_Height = frame.Height;
        m_PixelScale = frame.PixelScale <= 0f ? 1f : frame.PixelScale;
        m_ScreenSize = new Vector2(frame.Width, frame.Height);
        m_Textures.EndFrame();
        CanvasRegistry.GetDrawOrder(m_Canvases);
        if (m_Canvases.Count == 0)
            return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (var c = 0; c < m_Canvases.Count; c++)
        {
            var canvas = m_Canvases[c];
            m_Projector = null;
            if (canvas.RenderMode == Engine.RenderMode.WorldSpace)
            {
                m_Projector = canvas.WorldCamera != null ? canvas.WorldCamera : Camera.Main;
                if (m_Projector is null)
                    continue;
            }

            CanvasGraphics.Collect(canvas, m_Items);
            m_Pieces.Clear();
            m_Screen.Clear();
            m_Order.Clear();
            for (var i = 0; i < m_Items.Count; i++)
            {
                var item = m_Items[i];
                if (item.Alpha <= 0f)
                    continue;
                switch (item.Graphic)
                {
                    case Engine.Image image:
                        AddImage(image, item.Alpha);
                        break;
                    case Text text:
                        AddText(text, item.Alpha);
                        break;
                }
            }

            m_Order.Sort();
            var order = m_Order.Order;
            for (var i = 0; i < order.Count; i++)
                DrawPiece(m_Pieces[order[i]]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void AddImage(Engine.Image image, float alpha)
    {
        var color = image.DrawColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f)
            return;
        image.BuildGeometry(m_Vertices);
        if (m_Vertices.Count == 0)
            return;

        UiShader? shader = null;
        var material = image.Material;
        if (material is not null && m_Shaders.TryGet(material, out var found))
        {
            if (found.DrawsNothing is { } drawsNothing && drawsNothing(material, m_ScreenSize))
                return;
            shader = found;
        }

        var sprite = image.Sprite;
        var textureId = sprite is null ? Rlgl.GetTextureIdDefault() : m_Textures.Get(sprite.Texture).Id;
        var m = image.RectTransform.LocalToWorldMatrix;
        var start = m_Screen.Count;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = 0; i < m_Vertices.Count; i++)
        {
            var v = m_Vertices[i];
            var screen = ToScreen(Vector3.Transform(new Vector3(v.Position, 0f), m));
            var p = new Vector2(screen.X / m_PixelScale, (m_Height - screen.Y) / m_PixelScale);
            m_Screen.Add(new UIVertex(p, v.Uv));
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }

        m_Order.Add(shader is null ? (int)textureId : UiDrawOrder.Alone, Touched(xMin, yMin, xMax, yMax));
        m_Pieces.Add(new Piece(ToRaylib(color), textureId, shader, material, start, m_Vertices.Count, null, null, 0f, 0f, 0f, 0f));
    }

    private void DrawImage(in Piece piece)
    {
        if (piece.Shader is { } shader)
        {
            Raylib.BeginShaderMode(shader.Shader);
            shader.Apply(piece.Material!, m_ScreenSize);
        }

        // Triangles go out as quads with a repeated corner: text draws quads too, and one draw mode
        // keeps raylib's batch aligned and on the right texture.
        var end = piece.Start + piece.Count;
        Rlgl.CheckRenderBatchLimit(piece.Count / 3 * 4);
        Rlgl.SetTexture(piece.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        var color = piece.Color;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = piece.Start; i + 2 < end; i += 3)
        {
            Emit(m_Screen[i]);
            Emit(m_Screen[i + 1]);
            Emit(m_Screen[i + 2]);
            Emit(m_Screen[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (piece.Shader is not null)
            Raylib.EndShaderMode();
    }

    private static void Emit(UIVertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    // Every pixel a piece with these window-unit bounds may touch, a pixel's edge included.
    private static Rect Touched(float xMin, float yMin, float xMax, float yMax) => Rect.MinMax(xMin - 1f, yMin - 1f, xMax + 1f, yMax + 1f);

    // Screen pixels (origin bottom left) of a canvas world point.
    private Vector2 ToScreen(Vector3 world)
    {
        if (m_Projector is null)
            return new Vector2(world.X, world.Y);
        var p = m_Projector.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void AddText(Text text, float alpha)
    {
        var fonts = m_Fonts;
        if (fonts is null || text.Value.Length == 0)
            return;
        var rt = text.RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        if (m_Projector is not null && m_Projector.WorldToScreenPoint(corners[1]).Z <= 0f)
            return;
        var topLeft = ToScreen(corners[1]);
        var localWidth = rt.Rect.Width;
        var scale = localWidth > 0f ? Vector2.Distance(topLeft, ToScreen(corners[2])) / localWidth : rt.LossyScale.X;
        if (scale <= 0f)
            return;

        var layout = text.GetLayout(scale);
        var left = topLeft.X;
        var top = m_Height - topLeft.Y;
        var outline = text.OutlineWidth * scale;
        if (!(outline > 0f && text.OutlineColor.A > 0f))
            outline = 0f;
        if (GlyphBounds(fonts, layout, left, top, out var key) is not { } box)
            return;
        var reach = outline / m_PixelScale;
        m_Order.Add(key, Touched(box.XMin - reach, box.YMin - reach, box.XMax + reach, box.YMax + reach));
        m_Pieces.Add(new Piece(default, 0, null, null, 0, 0, text, layout, alpha, left, top, outline));
    }

    // The window-unit box of every glyph the face draws, and the font texture they all come from
    // (UiDrawOrder.Alone when runs differ); null when no glyph shows.
    private Rect? GlyphBounds(UiFonts fonts, TextLayout layout, float left, float top, out int key)
    {
        key = UiDrawOrder.Alone;
        var size = layout.FontSize;
        var runs = layout.Runs;
        uint? texture = null;
        var mixed = false;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            foreach (var (ch, at) in new RunGlyphs(fonts, layout, run, left, top, m_PixelScale))
            {
                if (fonts.CharBox(ch, at, size, m_PixelScale, run.Bold) is { } glyph)
                {
                    xMin = MathF.Min(xMin, glyph.XMin);
                    yMin = MathF.Min(yMin, glyph.YMin);
                    xMax = MathF.Max(xMax, glyph.XMax);
                    yMax = MathF.Max(yMax, glyph.YMax);
                    var id = fonts.TextureId(size, run.Bold);
                    mixed |= texture is { } seen && seen != id;
                    texture = id;
                }
            }
        }

        if (texture is not { } only)
            return null;
        key = mixed ? UiDrawOrder.Alone : (int)only;
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private void DrawText(in Piece piece)
    {
        var fonts = m_Fonts!;
        var text = piece.Text!;
        var layout = piece.Layout!;
        var tint = text.Tint;
        if (piece.Outline > 0f)
        {
            var c = text.OutlineColor * tint;
            var color = ToRaylib(c.WithAlpha(c.A * piece.Alpha));
            if (color.A < 255 || !DrawOutlineRuns(fonts, layout, piece.Left, piece.Top, piece.Outline, color))
            {
                for (var i = 0; i < 8; i++)
                {
                    var offset = Sdf.Direction(i * 45f) * piece.Outline;
                    DrawRuns(fonts, layout, piece.Left + offset.X, piece.Top - offset.Y, color, null, tint, 0f);
                }
            }
        }

        DrawRuns(fonts, layout, piece.Left, piece.Top, default, text.Color, tint, piece.Alpha);
    }

    // Draws every run; with a face colour each run takes its markup colour (or the face) times the tint and
    // alpha, without one every glyph takes the given colour (the outline pass).
    private void DrawRuns(UiFonts fonts, TextLayout layout, float left, float top, Raylib_cs.Color fixedColor, Engine.Color? face, Engine.Color tint, float alpha)
    {
        var size = layout.FontSize;
        var runs = layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var color = fixedColor;
            if (face is { } faceColor)
            {
                var c = run.Color.GetValueOrDefault(faceColor) * tint;
                color = ToRaylib(c.WithAlpha(c.A * alpha));
            }

            if (color.A == 0)
                continue;
            foreach (var (ch, at) in new RunGlyphs(fonts, layout, run, left, top, m_PixelScale))
                fonts.DrawChar(ch, at, size, m_PixelScale, run.Bold, color);
        }
    }

    // The outline in one quad a glyph, from the font's outline atlas; false, having drawn nothing, where a
    // run cannot take it (the caller draws the eight copies).
    private bool DrawOutlineRuns(UiFonts fonts, TextLayout layout, float left, float top, float outline, Raylib_cs.Color color)
    {
        var size = layout.FontSize;
        var runs = layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            if (!fonts.CanDrawOutline(new RunGlyphs(fonts, layout, runs[r], left, top, m_PixelScale).Start, size, m_PixelScale, runs[r].Bold, outline))
                return false;
        }

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            foreach (var (ch, at) in new RunGlyphs(fonts, layout, run, left, top, m_PixelScale))
                fonts.DrawOutline(ch, at, size, run.Bold, outline, color);
        }

        return true;
    }

    private static Raylib_cs.Color ToRaylib(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private void DrawPiece(in Piece piece)
    {
        if (piece.Text is null)
            DrawImage(piece);
        else
            DrawText(piece);
    }

    /// <summary>
    /// One image's triangles (a range of the canvas's window-unit vertices) or one text, ready to draw;
    /// text keeps its layout and its top-left corner and outline width in pixels.
    /// </summary>
    private readonly record struct Piece(
        Raylib_cs.Color Color, uint TextureId, UiShader? Shader, Engine.Material? Material, int Start, int Count,
        Text? Text, TextLayout? Layout, float Alpha, float Left, float Top, float Outline);

    public void Dispose()
    {
        if (m_Fonts is not null && ReferenceEquals(FontMetrics.Current, m_Fonts))
            FontMetrics.Current = FixedFontMetrics.Instance;
        m_Fonts?.Dispose();
        m_Textures.Dispose();
        m_Shaders.Dispose();
    }
}
