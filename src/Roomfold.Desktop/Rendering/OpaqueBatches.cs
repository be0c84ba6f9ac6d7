using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// This frame's opaque renderers grouped by mesh, material, layer and shadow casting, with their
/// world matrices, so that repeated pieces draw as one instanced call. Built once a frame and shared by
/// the shadow pass and every camera; allocation-free once the groups exist.
/// </summary>
internal sealed class OpaqueBatches
{
    private const int k_ForgetAfterFrames = 300;

    private readonly Dictionary<Key, Batch> m_Batches = new();
    private readonly List<Batch> m_Active = new();
    private readonly List<Key> m_Stale = new();
    private int m_Frame;

    public IReadOnlyList<Batch> Active => m_Active;

    /// <summary>World box around every shadow caster; valid when <see cref="HasCasters"/>.</summary>
    public Bounds CasterBounds { get; private set; }

    public bool HasCasters { get; private set; }

    /// <summary>Changes whenever a caster moves, changes mesh, appears or goes: the shadow map is redrawn only then.</summary>
    public long CasterSignature { get; private set; }

    public void Collect(IReadOnlyList<Renderer> renderers)
    {
        m_Frame++;
        foreach (var batch in m_Active)
            batch.Count = 0;
        m_Active.Clear();
        HasCasters = false;
        long signature = 17;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.GetDrawMesh();
            if (mesh is null || mesh.VertexCount == 0)
                continue;
            var material = r.GetDrawMaterial(0);
            if (material is not null && material.IsTransparent)
                continue;
            var world = r.Transform.LocalToWorldMatrix;
            var key = new Key(mesh, material, r.SceneObject.Layer, r.ShadowCastingMode, world.GetDeterminant() < 0f);
            if (!m_Batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(mesh, material, key.Layer, key.Mode, key.Mirrored);
                m_Batches[key] = batch;
            }

            if (batch.Count == 0)
            {
                m_Active.Add(batch);
                batch.Begin(m_Frame);
            }

            var b = mesh.Bounds.Transformed(world);
            var piece = unchecked((System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Transform) * 31L) + r.Transform.Version);
            piece = unchecked((piece * 31) + mesh.Version + ((long)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh) << 20));
            batch.Add(ClipSpace.ToLibrary(world), b, piece);
            if (key.Mode != ShadowCastingMode.Off)
            {
                signature = unchecked((signature * 31) + piece);
                CasterBounds = HasCasters ? CasterBounds.Encapsulate(b) : b;
                HasCasters = true;
            }
        }

        foreach (var batch in m_Active)
            batch.End();
        CasterSignature = signature;
        if (m_Frame % 60 == 0)
            ForgetStale();
    }

    private void ForgetStale()
    {
        foreach (var (key, batch) in m_Batches)
        {
            if (m_Frame - batch.LastFrame > k_ForgetAfterFrames)
                m_Stale.Add(key);
        }

        foreach (var key in m_Stale)
            m_Batches.Remove(key);
        m_Stale.Clear();
    }

    private readonly record struct Key(Mesh Mesh, Material? Material, int Layer, ShadowCastingMode Mode, bool Mirrored);

    internal sealed class Batch
    {
        private Matrix4x4[] m_Transforms = new Matrix4x4[4];
        private Bounds[] m_Bounds = new Bounds[4];
        private long m_Building;
        private bool m_WasActive;

        public Batch(Mesh mesh, Material? material, int layer, ShadowCastingMode mode, bool mirrored)
        {
            Mesh = mesh;
            Material = material;
            Layer = layer;
            Mode = mode;
            Mirrored = mirrored;
        }

        /// <summary>Placed with a negative scale: its faces wind the other way round on screen.</summary>
        public bool Mirrored { get; }

        public Mesh Mesh { get; }

        public Material? Material { get; }

        public int Layer { get; }

        public ShadowCastingMode Mode { get; }

        public int Count { get; set; }

        public int LastFrame { get; private set; }

        /// <summary>This frame's pieces: their transforms, versions and meshes, in order.</summary>
        public long Signature { get; private set; }

        /// <summary>Its pieces changed since the last frame, or it was not drawn then.</summary>
        public bool Moved { get; private set; }

        /// <summary>Frames in a row it was drawn with its pieces unchanged (0 on a frame it moved).</summary>
        public int FramesAtRest { get; private set; }

        public void Begin(int frame)
        {
            m_WasActive = LastFrame == frame - 1;
            LastFrame = frame;
            m_Building = 17;
        }

        public void End()
        {
            Moved = !m_WasActive || m_Building != Signature;
            Signature = m_Building;
            FramesAtRest = Moved ? 0 : FramesAtRest + 1;
        }

        /// <summary>World matrices in the library's layout; the first <see cref="Count"/> are this frame's.</summary>
        public Matrix4x4[] Transforms => m_Transforms;

        /// <summary>World boxes of the instances, for culling per camera.</summary>
        public Bounds[] Bounds => m_Bounds;

        public void Add(Matrix4x4 libraryMatrix, Bounds worldBounds, long piece)
        {
            m_Building = unchecked((m_Building * 31) + piece);
            if (Count == m_Transforms.Length)
            {
                Array.Resize(ref m_Transforms, Count * 2);
                Array.Resize(ref m_Bounds, Count * 2);
            }

            m_Transforms[Count] = libraryMatrix;
            m_Bounds[Count++] = worldBounds;
        }
    }
}
