using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Draws every enabled camera's view of the scene into the window, in camera depth order: the lit
/// opaque meshes, then transparent meshes back to front, particles, lines and sprites. Reads the
/// engine's scene and never writes to it. The host calls it between BeginDrawing and EndDrawing, before the UI.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IFrameRenderer
{
    private static readonly Comparison<Camera> s_ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<TransparentItem> s_BackToFront = (a, b) =>
    {
        var d = b.Distance.CompareTo(a.Distance);
        return d != 0 ? d : a.SortingOrder.CompareTo(b.SortingOrder);
    };

    private const int k_ShadowMapSize = 2048;

    private readonly GpuMeshCache m_Meshes = new();
    private readonly GpuTextureCache m_Textures = new();
    private readonly List<Camera> m_Cameras = new();
    private readonly List<TransparentItem> m_Transparent = new();
    private LitShader? m_Shader;
    private ShadowMap? m_ShadowMap;
    private Rl.Texture2D m_White;
    private Rl.Texture2D m_Dot;

    /// <summary>Draw shadows from the main light when it asks for them.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    public void Load()
    {
        m_Shader = new LitShader();
        m_ShadowMap = new ShadowMap(k_ShadowMapSize);
        m_White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        var dot = Rl.Raylib.GenImageGradientRadial(64, 64, 0f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        m_Dot = Rl.Raylib.LoadTextureFromImage(dot);
        Rl.Raylib.UnloadImage(dot);
        Rl.Raylib.SetTextureFilter(m_Dot, Rl.TextureFilter.Bilinear);
    }

    /// <summary>Mesh draws issued in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    public int UploadedMeshes => m_Meshes.Count;

    public void Draw(in FrameContext frame) => Render();

    public void Render()
    {
        if (m_Shader is null)
            return;
        DrawCalls = 0;
        Rl.Rlgl.DrawRenderBatchActive();
        var savedProjection = Rl.Rlgl.GetMatrixProjection();
        var savedModelView = Rl.Rlgl.GetMatrixModelview();

        m_Cameras.Clear();
        m_Cameras.AddRange(RenderRegistry.Cameras);
        m_Cameras.Sort(s_ByDepth);
        var shadows = ShadowsEnabled && m_Cameras.Count > 0 && m_ShadowMap!.Render(Light.Main, RenderRegistry.Renderers, m_Meshes) ? m_ShadowMap : null;
        foreach (var camera in m_Cameras)
            RenderCamera(camera, shadows);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        m_Meshes.EndFrame();
    }

    public void Dispose()
    {
        m_Meshes.Dispose();
        m_Textures.Dispose();
        if (m_Shader is null)
            return;
        m_Shader.Dispose();
        m_ShadowMap!.Dispose();
        Rl.Raylib.UnloadTexture(m_Dot);
        m_Shader = null;
    }

    private void RenderCamera(Camera camera, ShadowMap? shadows)
    {
        var rect = camera.PixelRect;
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        if (w <= 0 || h <= 0)
            return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        var view = camera.WorldToCameraMatrix;
        var projection = ClipSpace.Projection(camera);
        Rl.Rlgl.SetMatrixProjection(ClipSpace.ToLibrary(projection));
        Rl.Rlgl.SetMatrixModelView(ClipSpace.ToLibrary(view));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        m_Shader!.SetFrame(camera, shadows);

        m_Transparent.Clear();
        var cameraPosition = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisibleTo(camera) || r.ShadowCastingMode == ShadowCastingMode.ShadowsOnly)
                continue;
            var mesh = r.GetDrawMesh();
            if (mesh is null)
                continue;
            var material = r.GetDrawMaterial(0);
            if (material is not null && material.IsTransparent)
            {
                var centre = mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix).Center;
                m_Transparent.Add(new TransparentItem(r, null, Vector3.Dot(centre - cameraPosition, forward), r.SortingOrder));
                continue;
            }

            DrawMesh(r, mesh, material);
        }

        CollectSprites(camera, cameraPosition, forward);
        m_Transparent.Sort(s_BackToFront);
        Rl.Rlgl.DisableDepthMask();
        foreach (var item in m_Transparent)
        {
            if (item.Renderer is { } r)
            {
                var mesh = r.GetDrawMesh();
                if (mesh is not null)
                    DrawMesh(r, mesh, r.GetDrawMaterial(0));
            }
            else if (item.Sprite is { } s)
            {
                DrawSprite(s);
            }
        }

        DrawParticles(camera);
        DrawLines(camera);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
            return;
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(x, y, w, h);
        if (camera.ClearFlags == CameraClearFlags.Depth)
            Rl.Rlgl.ColorMask(false, false, false, false);
        var c = camera.BackgroundColor;
        Rl.Rlgl.ClearColor(c.R8, c.G8, c.B8, 255);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.ColorMask(true, true, true, true);
        Rl.Rlgl.DisableScissorTest();
    }

    private void DrawMesh(Renderer renderer, Mesh mesh, Material? material)
    {
        if (!m_Meshes.TryGet(mesh, out var gpu))
            return;
        var color = material?.Color ?? Engine.Color.White;
        var texture = m_White;
        var uv = new Vector4(1f, 1f, 0f, 0f);
        if (material?.MainTexture is { } t && m_Textures.TryGet(t, out var gpuTexture, out var flipV))
        {
            texture = gpuTexture;
            var scale = material.MainTextureScale;
            var offset = material.MainTextureOffset;
            uv = flipV ? new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y) : new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        }

        m_Shader!.SetSurface(color, texture, uv, material?.Unlit ?? false);
        if (material is not null && material.IsTransparent)
            Rl.Rlgl.DisableBackfaceCulling();
        Rl.Raylib.DrawMesh(gpu, m_Shader.Material, ClipSpace.ToLibrary(renderer.Transform.LocalToWorldMatrix));
        if (material is not null && material.IsTransparent)
            Rl.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private readonly record struct TransparentItem(Renderer? Renderer, SpriteRenderer? Sprite, float Distance, int SortingOrder);
}
