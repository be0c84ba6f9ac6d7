using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Engine meshes on the GPU: uploaded on first draw, updated in place when a mesh's version changes
/// with the same layout (blend shapes), re-uploaded when its size changes, and released when no
/// renderer has drawn it for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int k_EvictAfterFrames = 300;

    private readonly Dictionary<Mesh, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> m_Evict = new();
    private readonly HashSet<Mesh> m_Refused = new(ReferenceEqualityComparer.Instance);
    private int m_Frame;

    public int Count => m_Entries.Count;

    /// <summary>The uploaded form of a mesh, or false for an empty or oversized one.</summary>
    public bool TryGet(Mesh mesh, out Rl.Mesh gpu)
    {
        if (m_Entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = m_Frame;
            if (entry.Version != mesh.Version)
            {
                if (entry.VertexCount == mesh.VertexCount && entry.IndexCount == mesh.Triangles.Length)
                    Update(entry, mesh);
                else
                {
                    Rl.Raylib.UnloadMesh(entry.Gpu);
                    m_Entries.Remove(mesh);
                    return TryUpload(mesh, out gpu);
                }
            }

            gpu = entry.Gpu;
            return true;
        }

        return TryUpload(mesh, out gpu);
    }

    /// <summary>Once a frame: releases meshes nobody drew lately.</summary>
    public void EndFrame()
    {
        m_Frame++;
        if (m_Frame % 60 != 0)
            return;
        foreach (var (mesh, entry) in m_Entries)
        {
            if (m_Frame - entry.LastUsed > k_EvictAfterFrames)
                m_Evict.Add(mesh);
        }

        foreach (var mesh in m_Evict)
        {
            Rl.Raylib.UnloadMesh(m_Entries[mesh].Gpu);
            m_Entries.Remove(mesh);
        }

        m_Evict.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in m_Entries.Values)
            Rl.Raylib.UnloadMesh(entry.Gpu);
        m_Entries.Clear();
    }

    private bool TryUpload(Mesh mesh, out Rl.Mesh gpu)
    {
        gpu = default;
        var n = mesh.VertexCount;
        if (n == 0 || mesh.Triangles.Length == 0)
            return false;
        if (n > ushort.MaxValue)
        {
            if (m_Refused.Add(mesh))
                Log.Error($"Mesh \"{mesh.Name}\" has {n} vertices; the GPU path takes at most {ushort.MaxValue} per mesh. Split it.");
            return false;
        }

        var m = new Rl.Mesh
        {
            VertexCount = n,
            TriangleCount = mesh.Triangles.Length / 3,
            Vertices = (float*)Rl.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Rl.Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Rl.Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Rl.Raylib.MemAlloc((uint)(mesh.Triangles.Length * sizeof(ushort))),
        };
        Fill(m, mesh);
        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            // The engine winds front faces clockwise in its left-handed frame; OpenGL wants them
            // counter-clockwise on screen, which is the same triangle read backwards.
            m.Indices[i] = (ushort)tris[i];
            m.Indices[i + 1] = (ushort)tris[i + 2];
            m.Indices[i + 2] = (ushort)tris[i + 1];
        }

        Rl.Raylib.UploadMesh(&m, false);
        m_Entries[mesh] = new Entry { Gpu = m, Version = mesh.Version, VertexCount = n, IndexCount = tris.Length, LastUsed = m_Frame };
        gpu = m;
        return true;
    }

    private static void Update(Entry entry, Mesh mesh)
    {
        var m = entry.Gpu;
        Fill(m, mesh);
        var n = mesh.VertexCount;
        Rl.Raylib.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0);
        entry.Version = mesh.Version;
    }

    private static void Fill(Rl.Mesh m, Mesh mesh)
    {
        var v = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        for (var i = 0; i < v.Length; i++)
        {
            m.Vertices[(i * 3) + 0] = v[i].X;
            m.Vertices[(i * 3) + 1] = v[i].Y;
            m.Vertices[(i * 3) + 2] = v[i].Z;
            var nrm = i < normals.Length ? normals[i] : Vector3.UnitY;
            m.Normals[(i * 3) + 0] = nrm.X;
            m.Normals[(i * 3) + 1] = nrm.Y;
            m.Normals[(i * 3) + 2] = nrm.Z;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            m.TexCoords[(i * 2) + 0] = t.X;
            m.TexCoords[(i * 2) + 1] = t.Y;
            var c = i < colors.Length ? colors[i] : Engine.Color.White;
            m.Colors[(i * 4) + 0] = c.R8;
            m.Colors[(i * 4) + 1] = c.G8;
            m.Colors[(i * 4) + 2] = c.B8;
            m.Colors[(i * 4) + 3] = c.A8;
        }
    }

    private sealed class Entry
    {
        public Rl.Mesh Gpu;
        public int Version;
        public int VertexCount;
        public int IndexCount;
        public int LastUsed;
    }
}
