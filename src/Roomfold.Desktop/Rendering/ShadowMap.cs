using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Depth of the shadow casters as seen from the main light, in an orthographic box fitted around
/// them each frame. The lit shader compares against it with a small filter, which softens the edges.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string k_Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string k_Fragment = """
        #version 330
        void main() { }
        """;

    private readonly uint m_Framebuffer;
    private readonly Rl.Shader m_Shader;
    private Rl.Material m_Material;

    public ShadowMap(int size)
    {
        Size = size;
        m_Framebuffer = Rl.Rlgl.LoadFramebuffer();
        DepthTexture = Rl.Rlgl.LoadTextureDepth(size, size, false);
        Rl.Rlgl.EnableFramebuffer(m_Framebuffer);
        Rl.Rlgl.FramebufferAttach(m_Framebuffer, DepthTexture, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rl.Rlgl.FramebufferComplete(m_Framebuffer);
        Rl.Rlgl.DisableFramebuffer();
        m_Shader = Rl.Raylib.LoadShaderFromMemory(k_Vertex, k_Fragment);
        m_Material = Rl.Raylib.LoadMaterialDefault();
        m_Material.Shader = m_Shader;
        if (!Ready)
            Log.Warning("Shadow map frame buffer is incomplete; drawing without shadows.");
    }

    public int Size { get; }

    public uint DepthTexture { get; }

    public bool Ready { get; }

    /// <summary>World to the shadow map's clip space (row vectors), valid after <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Draws the casters' depth; false when nothing casts or shadows are off.</summary>
    public bool Render(Light? light, IReadOnlyList<Renderer> renderers, GpuMeshCache meshes)
    {
        if (!Ready || light == null || light.Shadows == LightShadows.None)
            return false;
        if (!FitLight(light, renderers, out var view, out var projection))
            return false;
        LightViewProjection = view * projection;

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(m_Framebuffer);
        Rl.Rlgl.Viewport(0, 0, Size, Size);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.SetMatrixProjection(ClipSpace.ToLibrary(projection));
        Rl.Rlgl.SetMatrixModelView(ClipSpace.ToLibrary(view));
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Casts(r, out var mesh) || !meshes.TryGet(mesh, out var gpu))
                continue;
            if (r.ShadowCastingMode == ShadowCastingMode.TwoSided)
                Rl.Rlgl.DisableBackfaceCulling();
            Rl.Raylib.DrawMesh(gpu, m_Material, ClipSpace.ToLibrary(r.Transform.LocalToWorldMatrix));
            if (r.ShadowCastingMode == ShadowCastingMode.TwoSided)
                Rl.Rlgl.EnableBackfaceCulling();
        }

        Rl.Rlgl.DisableFramebuffer();
        return true;
    }

    public void Dispose()
    {
        Rl.Rlgl.UnloadFramebuffer(m_Framebuffer);
        Rl.Rlgl.UnloadTexture(DepthTexture);
        Rl.Raylib.UnloadShader(m_Shader);
    }

    private static bool Casts(Renderer r, out Mesh mesh)
    {
        mesh = null!;
        if (r.ShadowCastingMode == ShadowCastingMode.Off)
            return false;
        var material = r.GetDrawMaterial(0);
        if (material is not null && material.IsTransparent)
            return false;
        var m = r.GetDrawMesh();
        if (m is null)
            return false;
        mesh = m;
        return true;
    }

    /// <summary>An orthographic light box around every caster, looking along the light.</summary>
    private static bool FitLight(Light light, IReadOnlyList<Renderer> renderers, out Matrix4x4 view, out Matrix4x4 projection)
    {
        view = projection = Matrix4x4.Identity;
        var any = false;
        var bounds = default(Bounds);
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!Casts(renderers[i], out var mesh))
                continue;
            var b = mesh.Bounds.Transformed(renderers[i].Transform.LocalToWorldMatrix);
            bounds = any ? bounds.Encapsulate(b) : b;
            any = true;
        }

        if (!any)
            return false;
        var rotation = light.Transform.Rotation;
        var lightToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(bounds.Center);
        Matrix4x4.Invert(lightToWorld, out view);
        var local = bounds.Transformed(view);
        var min = local.Min;
        var max = local.Max;
        const float margin = 0.5f;
        var n = min.Z - margin;
        var f = max.Z + margin;
        projection = default;
        projection.M11 = 2f / MathF.Max(1e-3f, max.X - min.X);
        projection.M22 = 2f / MathF.Max(1e-3f, max.Y - min.Y);
        projection.M33 = 2f / (f - n);
        projection.M41 = -(max.X + min.X) / MathF.Max(1e-3f, max.X - min.X);
        projection.M42 = -(max.Y + min.Y) / MathF.Max(1e-3f, max.Y - min.Y);
        projection.M43 = -(f + n) / (f - n);
        projection.M44 = 1f;
        return true;
    }
}
