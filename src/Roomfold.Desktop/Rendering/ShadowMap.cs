using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Depth of the shadow casters as seen from the main light, in an orthographic box fitted around
/// them. Redrawn only when a caster or the light changed, so a still room costs no shadow pass; when
/// only some casters changed, the others come from a copy of the still layer
/// (<see cref="StillCasterLayer"/>) instead of being drawn again, and once the map holds the layer
/// only the rectangle the changed casters drew in is copied back. The lit shader compares against it
/// with a small filter, which softens the edges.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string k_Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string k_InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string k_Fragment = """
        #version 330
        void main() { }
        """;

    private const int k_CullFront = 0;
    private const int k_CullBack = 1;

    private readonly uint m_Framebuffer;
    private readonly uint m_StillFramebuffer;
    private readonly uint m_StillDepth;
    private readonly StillCasterLayer m_Still = new();
    private readonly bool m_StillLayerReady;
    private readonly Rl.Shader m_Shader;
    private readonly Rl.Shader m_InstancedShader;
    private Rl.Material m_Material;
    private Rl.Material m_InstancedMaterial;
    private long m_DrawnSignature;
    private bool m_Drawn;
    private bool m_HoldsStillLayer;
    private ShadowMapRegion m_OverStillLayer;

    public ShadowMap(int size)
    {
        Size = size;
        m_Framebuffer = Rl.Rlgl.LoadFramebuffer();
        DepthTexture = Rl.Rlgl.LoadTextureDepth(size, size, false);
        Rl.Rlgl.EnableFramebuffer(m_Framebuffer);
        Rl.Rlgl.FramebufferAttach(m_Framebuffer, DepthTexture, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rl.Rlgl.FramebufferComplete(m_Framebuffer);
        m_StillFramebuffer = Rl.Rlgl.LoadFramebuffer();
        m_StillDepth = Rl.Rlgl.LoadTextureDepth(size, size, false);
        Rl.Rlgl.EnableFramebuffer(m_StillFramebuffer);
        Rl.Rlgl.FramebufferAttach(m_StillFramebuffer, m_StillDepth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        m_StillLayerReady = Rl.Rlgl.FramebufferComplete(m_StillFramebuffer);
        Rl.Rlgl.DisableFramebuffer();
        m_Shader = Rl.Raylib.LoadShaderFromMemory(k_Vertex, k_Fragment);
        m_Material = Rl.Raylib.LoadMaterialDefault();
        m_Material.Shader = m_Shader;
        m_InstancedShader = Rl.Raylib.LoadShaderFromMemory(k_InstancedVertex, k_Fragment);
        m_InstancedShader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(m_InstancedShader, "instanceTransform");
        m_InstancedMaterial = Rl.Raylib.LoadMaterialDefault();
        m_InstancedMaterial.Shader = m_InstancedShader;
        if (!Ready)
            Log.Warning("Shadow map frame buffer is incomplete; drawing without shadows.");
    }

    public int Size { get; }

    public uint DepthTexture { get; }

    public bool Ready { get; }

    /// <summary>Keep the casters at rest in the still layer (off: every redraw draws every caster, for comparison).</summary>
    public bool StillLayerEnabled { get; set; } = true;

    /// <summary>How many times the still layer was drawn.</summary>
    public int StillLayerDraws => m_Still.Draws;

    /// <summary>World to the shadow map's clip space (row vectors), valid after <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Draws the casters' depth (or keeps last frame's); false when nothing casts or shadows are off.</summary>
    public bool Render(Light? light, OpaqueBatches batches, GpuMeshCache meshes, bool instancing)
    {
        if (!Ready || light == null || light.Shadows == LightShadows.None || !batches.HasCasters)
        {
            m_Drawn = false;
            m_HoldsStillLayer = false;
            m_Still.Invalidate();
            return false;
        }

        var lightSignature = unchecked(light.Transform.Version + ((long)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(light) << 24));
        var signature = unchecked((batches.CasterSignature * 31) + lightSignature);
        if (m_Drawn && signature == m_DrawnSignature)
            return true;
        m_Drawn = true;
        m_DrawnSignature = signature;
        FitLight(light, batches.CasterBounds, out var view, out var projection);
        LightViewProjection = view * projection;

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(0, 0, Size, Size);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.SetMatrixProjection(ClipSpace.ToLibrary(projection));
        Rl.Rlgl.SetMatrixModelView(ClipSpace.ToLibrary(view));
        var still = StillLayerEnabled && m_StillLayerReady;
        if (!still)
        {
            m_Still.Invalidate();
        }
        else if (m_Still.Update(batches, batches.CasterBounds, lightSignature))
        {
            DrawCasters(m_StillFramebuffer, batches, meshes, instancing, inStillLayer: true);
            m_HoldsStillLayer = false;
        }

        Rl.Rlgl.EnableFramebuffer(m_Framebuffer);
        if (!still || !m_Still.HasCasters)
        {
            Rl.Rlgl.ClearScreenBuffers();
            m_HoldsStillLayer = false;
        }
        else if (!m_HoldsStillLayer)
        {
            FramebufferCopy.Depth(m_StillFramebuffer, m_Framebuffer, Size);
            m_HoldsStillLayer = true;
        }
        else if (!m_OverStillLayer.IsEmpty)
        {
            // Outside the rectangle the last casters drew in, the map still equals the layer.
            FramebufferCopy.Depth(m_StillFramebuffer, m_Framebuffer, m_OverStillLayer);
        }

        m_OverStillLayer = DrawCasters(m_Framebuffer, batches, meshes, instancing, inStillLayer: false);
        Rl.Rlgl.DisableFramebuffer();
        return true;
    }

    /// <summary>
    /// The casters of the still layer (into a cleared layer), or every other caster over what the
    /// frame buffer holds; for the others, returns the texels they can cover.
    /// </summary>
    private ShadowMapRegion DrawCasters(uint framebuffer, OpaqueBatches batches, GpuMeshCache meshes, bool instancing, bool inStillLayer)
    {
        var region = default(ShadowMapRegion);
        Rl.Rlgl.EnableFramebuffer(framebuffer);
        if (inStillLayer)
            Rl.Rlgl.ClearScreenBuffers();

        // Back faces only: the depth stored lies behind every lit surface, so lit faces never shadow themselves.
        Rl.Rlgl.SetCullFace(k_CullFront);
        var active = batches.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            if (batch.Mode == ShadowCastingMode.Off || m_Still.Contains(batch) != inStillLayer || !meshes.TryGet(batch.Mesh, out var parts))
                continue;
            for (var k = 0; k < batch.Count && !inStillLayer; k++)
                region = region.Union(ShadowMapRegion.Covering(batch.Bounds[k], LightViewProjection, Size));
            if (batch.Mode == ShadowCastingMode.TwoSided)
                Rl.Rlgl.DisableBackfaceCulling();
            else if (batch.Mirrored)
                Rl.Rlgl.SetCullFace(k_CullBack);
            foreach (var part in parts)
            {
                if (batch.Count == 1 || !instancing)
                {
                    for (var k = 0; k < batch.Count; k++)
                        Rl.Raylib.DrawMesh(part, m_Material, batch.Transforms[k]);
                }
                else
                {
                    Rl.Raylib.DrawMeshInstanced(part, m_InstancedMaterial, batch.Transforms, batch.Count);
                }
            }
            if (batch.Mode == ShadowCastingMode.TwoSided)
                Rl.Rlgl.EnableBackfaceCulling();
            else if (batch.Mirrored)
                Rl.Rlgl.SetCullFace(k_CullFront);
        }

        // The library's batch is drawn before the frame buffer changes: the last draws must land in this one.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetCullFace(k_CullBack);
        return region;
    }

    public void Dispose()
    {
        Rl.Rlgl.UnloadFramebuffer(m_Framebuffer);
        Rl.Rlgl.UnloadTexture(DepthTexture);
        Rl.Rlgl.UnloadFramebuffer(m_StillFramebuffer);
        Rl.Rlgl.UnloadTexture(m_StillDepth);
        Rl.Raylib.UnloadShader(m_Shader);
        Rl.Raylib.UnloadShader(m_InstancedShader);
    }

    /// <summary>An orthographic light box around every caster, looking along the light.</summary>
    private static void FitLight(Light light, Bounds bounds, out Matrix4x4 view, out Matrix4x4 projection)
    {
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
    }
}
