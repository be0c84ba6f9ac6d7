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
            for (var i = 0; i < m_Items.Count; i++)
            {
                var item = m_Items[i];
                if (item.Alpha <= 0f)
                    continue;
                switch (item.Graphic)
                {
                    case Engine.Image image:
                        DrawImage(image, item.Alpha);
                        break;
                    case Text text:
                        DrawText(text, item.Alpha);
                        break;
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Engine.Image image, float alpha)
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
            Raylib.BeginShaderMode(found.Shader);
            found.Apply(material, m_ScreenSize);
        }

        var sprite = image.Sprite;
        var textureId = sprite is null ? Rlgl.GetTextureIdDefault() : m_Textures.Get(sprite.Texture).Id;

        // Triangles go out as quads with a repeated corner: text draws quads too, and one draw mode
        // keeps raylib's batch aligned and on the right texture.
        var m = image.RectTransform.LocalToWorldMatrix;
        var quadVertices = m_Vertices.Count / 3 * 4;
        Rlgl.CheckRenderBatchLimit(quadVertices);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (var i = 0; i + 2 < m_Vertices.Count; i += 3)
        {
            Emit(m_Vertices[i], m);
            Emit(m_Vertices[i + 1], m);
            Emit(m_Vertices[i + 2], m);
            Emit(m_Vertices[i + 2], m);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (shader is not null)
            Raylib.EndShaderMode();
    }

    private void Emit(UIVertex v, in Matrix4x4 m)
    {
        var screen = ToScreen(Vector3.Transform(new Vector3(v.Position, 0f), m));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(screen.X / m_PixelScale, (m_Height - screen.Y) / m_PixelScale);
    }

    // Screen pixels (origin bottom left) of a canvas world point.
    private Vector2 ToScreen(Vector3 world)
    {
        if (m_Projector is null)
            return new Vector2(world.X, world.Y);
        var p = m_Projector.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void DrawText(Text text, float alpha)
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
        var tint = text.Tint;
        var outline = text.OutlineWidth * scale;
        if (outline > 0f && text.OutlineColor.A > 0f)
        {
            var c = text.OutlineColor * tint;
            var color = ToRaylib(c.WithAlpha(c.A * alpha));
            for (var i = 0; i < 8; i++)
            {
                var offset = Sdf.Direction(i * 45f) * outline;
                DrawRuns(fonts, layout, left + offset.X, top - offset.Y, color, null, tint, 0f);
            }
        }

        DrawRuns(fonts, layout, left, top, default, text.Color, tint, alpha);
    }

    // Draws every run; with a face colour each run takes its markup colour (or the face) times the tint and
    // alpha, without one every glyph takes the given colour (the outline pass).
    private void DrawRuns(UiFonts fonts, TextLayout layout, float left, float top, Raylib_cs.Color fixedColor, Engine.Color? face, Engine.Color tint, float alpha)
    {
        var size = layout.FontSize;
        var cellOffset = (layout.LineHeight - size) / 2f;
        var plain = layout.PlainText;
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
            var x = left + run.Position.X;
            var y = top + run.Position.Y + cellOffset;
            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                var ch = plain[i];
                fonts.DrawChar(ch, new Vector2(x, y) / m_PixelScale, size, m_PixelScale, run.Bold, color);
                x += fonts.Advance(ch, size, run.Bold);
            }
        }
    }

    private static Raylib_cs.Color ToRaylib(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (m_Fonts is not null && ReferenceEquals(FontMetrics.Current, m_Fonts))
            FontMetrics.Current = FixedFontMetrics.Instance;
        m_Fonts?.Dispose();
        m_Textures.Dispose();
        m_Shaders.Dispose();
    }
}
