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
    // Ties fall back to the order of enabling, so equal items never swap places between frames.
    private static readonly Comparison<TransparentItem> s_BackToFront = (a, b) =>
    {
        var d = b.Distance.CompareTo(a.Distance);
        if (d != 0)
            return d;
        d = a.SortingOrder.CompareTo(b.SortingOrder);
        return d != 0 ? d : a.Index.CompareTo(b.Index);
    };

    private const int k_ShadowMapSize = 1024;
    private const int k_CullFront = 0;
    private const int k_CullBack = 1;

    private readonly GpuMeshCache m_Meshes = new();
    private readonly GpuTextureCache m_Textures = new();
    private readonly List<Camera> m_Cameras = new();
    private readonly List<TransparentItem> m_Transparent = new();
    private readonly OpaqueBatches m_Batches = new();
    private readonly RestingPieces m_Resting = new();
    private Matrix4x4[] m_Visible = new Matrix4x4[64];
    private LitShaderSet? m_Shaders;
    private ShadowMap? m_ShadowMap;
    private PostProcessPass? m_PostProcess;
    private Rl.Texture2D m_White;
    private Rl.Texture2D m_Dot;

    /// <summary>Draw shadows from the main light when it asks for them.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Draw repeated opaque pieces in one instanced call (off: one call each, for comparison).</summary>
    public bool InstancingEnabled { get; set; } = true;

    /// <summary>Draw large groups of pieces at rest as one merged mesh each (off: instanced, for comparison).</summary>
    public bool MergeRestingEnabled { get; set; } = true;

    /// <summary>Keep the shadow casters at rest in a layer of their own, copied instead of drawn again (off: for comparison).</summary>
    public bool ShadowStillLayerEnabled { get; set; } = true;

    /// <summary>How many times the shadow map's still layer was drawn.</summary>
    public int ShadowStillLayerDraws => m_ShadowMap?.StillLayerDraws ?? 0;

    /// <summary>How many times a group of pieces at rest was merged into one mesh.</summary>
    public int RestingMerges => m_Resting.Merges;

    /// <summary>Set before <see cref="Load"/>: the post-process mode draws the world off screen and smooths it onto the window.</summary>
    public AntiAliasing AntiAliasing { get; set; }

    public void Load()
    {
        m_Shaders = new LitShaderSet();
        m_ShadowMap = new ShadowMap(k_ShadowMapSize);
        if (AntiAliasing == AntiAliasing.PostProcess)
            m_PostProcess = new PostProcessPass();
        m_White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        var dot = Rl.Raylib.GenImageGradientRadial(64, 64, 0f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        m_Dot = Rl.Raylib.LoadTextureFromImage(dot);
        Rl.Raylib.UnloadImage(dot);
        Rl.Raylib.SetTextureFilter(m_Dot, Rl.TextureFilter.Bilinear);
    }

    /// <summary>Mesh draws issued in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    public int UploadedMeshes => m_Meshes.Count;

    public void Draw(in FrameContext frame)
    {
        if (m_Shaders is null)
            return;
        if (m_PostProcess is null)
        {
            Render();
            return;
        }

        m_PostProcess.Begin(frame.Width, frame.Height);
        Render();
        m_PostProcess.End(frame.UnitWidth, frame.UnitHeight);
    }

    private void Render()
    {
        DrawCalls = 0;
        Rl.Rlgl.DrawRenderBatchActive();
        var savedProjection = Rl.Rlgl.GetMatrixProjection();
        var savedModelView = Rl.Rlgl.GetMatrixModelview();

        CollectCameras();
        m_Batches.Collect(RenderRegistry.Renderers);
        m_ShadowMap!.StillLayerEnabled = ShadowStillLayerEnabled;
        var shadows = ShadowsEnabled && m_Cameras.Count > 0 && m_ShadowMap.Render(Light.Main, m_Batches, m_Meshes, InstancingEnabled) ? m_ShadowMap : null;
        // The shadow pass ends on the window's frame buffer.
        m_PostProcess?.Resume();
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
        m_Resting.EndFrame();
    }

    public void Dispose()
    {
        m_Meshes.Dispose();
        m_Textures.Dispose();
        if (m_Shaders is null)
            return;
        m_Shaders.Dispose();
        m_ShadowMap!.Dispose();
        m_PostProcess?.Dispose();
        m_PostProcess = null;
        Rl.Raylib.UnloadTexture(m_Dot);
        m_Shaders = null;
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
        var projection = camera.ProjectionMatrix;
        Rl.Rlgl.SetMatrixProjection(ClipSpace.ToLibrary(projection));
        Rl.Rlgl.SetMatrixModelView(ClipSpace.ToLibrary(view));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        m_Shaders!.SetFrame(camera, shadows);
        DrawOpaque(camera);

        m_Transparent.Clear();
        var cameraPosition = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisibleTo(camera) || r.ShadowCastingMode == ShadowCastingMode.ShadowsOnly)
                continue;
            var material = r.GetDrawMaterial(0);
            if (material is null || !material.IsTransparent || r.GetDrawMesh() is not { } mesh)
                continue;
            var bounds = mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix);
            if (!camera.IsVisible(bounds))
                continue;
            m_Transparent.Add(new TransparentItem(r, null, Vector3.Dot(bounds.Center - cameraPosition, forward), r.SortingOrder, i));
        }

        CollectSprites(camera, cameraPosition, forward);
        m_Transparent.Sort(s_BackToFront);
        Rl.Rlgl.DisableDepthMask();
        foreach (var item in m_Transparent)
        {
            if (item.Renderer is { } r)
            {
                var mesh = r.GetDrawMesh();
                var world = r.Transform.LocalToWorldMatrix;
                if (mesh is not null)
                    DrawMesh(mesh, r.GetDrawMaterial(0), ClipSpace.ToLibrary(world), world.GetDeterminant() < 0f);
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

    /// <summary>Enabled cameras by depth; equal depths keep their enabling order (a stable insertion sort of a few items).</summary>
    private void CollectCameras()
    {
        m_Cameras.Clear();
        var cameras = RenderRegistry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var at = m_Cameras.Count;
            while (at > 0 && m_Cameras[at - 1].Depth > c.Depth)
                at--;
            m_Cameras.Insert(at, c);
        }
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

    /// <summary>
    /// The frame's opaque groups this camera sees, each piece culled against the view volume: one call
    /// per group, instanced when more than one piece of it is in view.
    /// </summary>
    private void DrawOpaque(Camera camera)
    {
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetFrustumPlanes(planes);
        var active = m_Batches.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            if (batch.Mode == ShadowCastingMode.ShadowsOnly || !camera.SeesLayer(batch.Layer))
                continue;
            if (m_Visible.Length < batch.Count)
                Array.Resize(ref m_Visible, Math.Max(batch.Count, m_Visible.Length * 2));
            var visible = 0;
            for (var k = 0; k < batch.Count; k++)
            {
                if (Camera.Intersects(planes, batch.Bounds[k]))
                    m_Visible[visible++] = batch.Transforms[k];
            }

            if (visible == 0)
                continue;
            if (batch.Mirrored)
                Rl.Rlgl.SetCullFace(k_CullFront);
            if (visible == 1 || !InstancingEnabled)
            {
                for (var k = 0; k < visible; k++)
                    DrawMesh(batch.Mesh, batch.Material, m_Visible[k], batch.Mirrored);
            }
            else if (MergeRestingEnabled && m_Resting.Get(batch, camera) is { } merged)
            {
                DrawMesh(merged, batch.Material, Matrix4x4.Identity, mirrored: false);
            }
            else if (m_Meshes.TryGet(batch.Mesh, out var parts))
            {
                var shader = ApplySurface(instanced: true, batch.Material, batch.Mirrored);
                foreach (var part in parts)
                {
                    Rl.Raylib.DrawMeshInstanced(part, shader.Material, m_Visible, visible);
                    DrawCalls++;
                }
            }

            if (batch.Mirrored)
                Rl.Rlgl.SetCullFace(k_CullBack);
        }
    }

    private void DrawMesh(Mesh mesh, Material? material, Matrix4x4 libraryWorld, bool mirrored)
    {
        if (!m_Meshes.TryGet(mesh, out var parts))
            return;
        var shader = ApplySurface(instanced: false, material, mirrored);
        var transparent = material is not null && material.IsTransparent;
        if (transparent)
            Rl.Rlgl.DisableBackfaceCulling();
        foreach (var part in parts)
        {
            Rl.Raylib.DrawMesh(part, shader.Material, libraryWorld);
            DrawCalls++;
        }

        if (transparent)
            Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The variant for this surface, with its colour, texture and winding set.</summary>
    private LitShader ApplySurface(bool instanced, Material? material, bool mirrored)
    {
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

        // Transparent surfaces are drawn without culling (DrawMesh), so they show both sides.
        var shader = m_Shaders!.Get(instanced, textured: texture.Id != m_White.Id, twoSided: material is not null && material.IsTransparent);
        shader.SetSurface(color, texture, uv, material?.Unlit ?? false, mirrored);
        return shader;
    }

    private readonly record struct TransparentItem(Renderer? Renderer, SpriteRenderer? Sprite, float Distance, int SortingOrder, int Index);
}
