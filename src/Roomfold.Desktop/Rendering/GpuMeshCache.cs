/*
 * Keeps a GPU copy of each drawn engine mesh, keyed by the mesh object itself. TryGet is the way
 * in: it returns the stored parts, refreshes them through Update, or builds them through
 * TryUpload, which calls Split for large meshes and Upload for each part. Both routes write vertex
 * data with Fill. TryGet stamps entries with the frame counter that EndFrame advances, and
 * EndFrame drops those whose stamp has grown old. Uploads, updates and releases reach OpenGL, so
 * they belong on the thread that owns the window's context, and Dispose must run while that
 * context still exists.
 */
using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Engine meshes on the GPU: uploaded on first draw, updated in place when a mesh's version changes
/// with the same layout (blend shapes), re-uploaded when its size changes, and released when no
/// renderer has drawn it for a while. The library indexes with 16 bits, so a mesh of more than
/// 65,535 vertices (a baked room) goes up in several parts, split between whole triangles.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// The age is tested only on each 60th frame, so a mesh goes 301 to 360 frames after its last
    /// use: one last drawn at frame 60 survives the sweep at 360 (age exactly 300) and goes at 420.
    /// </summary>
    private const int k_EvictAfterFrames = 300;
    private const int k_MaxChunkVertices = ushort.MaxValue;

    /// <summary>
    /// Compared by reference, so two meshes with equal contents still get an entry each. An entry
    /// also keeps its mesh reachable until it is evicted or disposed.
    /// </summary>
    private readonly Dictionary<Mesh, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds meshes only during a sweep in EndFrame; being a field, it reuses its storage from one
    /// sweep to the next.
    /// </summary>
    private readonly List<Mesh> m_Evict = new();
    private int m_Frame;

    public int Count => m_Entries.Count;

    /// <summary>The uploaded parts of a mesh (one for most), or false for an empty mesh.</summary>
    public bool TryGet(Mesh mesh, out Rl.Mesh[] parts)
    {
        if (m_Entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = m_Frame;
            if (entry.Version != mesh.Version)
            {
                // In-place refresh needs a single part, because Update copies vertices in the
                // mesh's own order, and equal counts, because the buffers keep their first size. A
                // split mesh is therefore uploaded anew on every version change.
                if (entry.Parts.Length == 1 && entry.VertexCount == mesh.VertexCount && entry.IndexCount == mesh.Triangles.Length)
                {
                    Update(entry, mesh);
                }
                else
                {
                    // The old buffers go before the new upload. If the mesh has become empty,
                    // TryUpload returns false and no stale entry is left behind.
                    Unload(entry);
                    m_Entries.Remove(mesh);
                    return TryUpload(mesh, out parts);
                }
            }

            parts = entry.Parts;
            return true;
        }

        return TryUpload(mesh, out parts);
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
            Unload(m_Entries[mesh]);
            m_Entries.Remove(mesh);
        }

        m_Evict.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in m_Entries.Values)
            Unload(entry);
        m_Entries.Clear();
    }

    /// <summary>Splits triangles into runs that each use at most 65,535 distinct vertices.</summary>
    internal static List<(int[] Vertices, int[] Triangles)> Split(int vertexCount, int[] triangles, int maxVertices)
    {
        var parts = new List<(int[], int[])>();
        var local = new int[vertexCount];
        // A vertex belongs to the current part when its stamp equals the part number, and only
        // then is its local index valid. Numbering starts at 1 because the array starts at zero,
        // and raising the number forgets every vertex at once without clearing either array.
        var stamp = new int[vertexCount];
        var part = 1;
        var vertices = new List<int>();
        var tris = new List<int>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            // Counts corners, not distinct vertices: a new vertex used twice by one triangle
            // counts twice. That can close a part early but never lets it exceed the limit.
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (stamp[triangles[t + k]] != part)
                    fresh++;
            }

            // With a limit of 4 and triangles 0,1,2, 2,1,3 and 3,4,5, the first two fill a part
            // with vertices 0 to 3. The third brings two more, so it opens a new part, where 3, 4
            // and 5 become 0, 1 and 2. Vertex 3 is thus stored in both parts. The limit must be at
            // least 3 for a triangle to fit.
            if (vertices.Count + fresh > maxVertices)
            {
                parts.Add((vertices.ToArray(), tris.ToArray()));
                vertices.Clear();
                tris.Clear();
                part++;
            }

            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (stamp[v] != part)
                {
                    stamp[v] = part;
                    local[v] = vertices.Count;
                    vertices.Add(v);
                }

                tris.Add(local[v]);
            }
        }

        // Closes the last part, which the loop leaves open. Vertices that no triangle uses end up
        // in no part.
        if (tris.Count > 0)
            parts.Add((vertices.ToArray(), tris.ToArray()));
        return parts;
    }

    private bool TryUpload(Mesh mesh, out Rl.Mesh[] parts)
    {
        parts = Array.Empty<Rl.Mesh>();
        var n = mesh.VertexCount;
        // Nothing is stored for an empty mesh, so it is looked at again on the next call and
        // uploads once it has content.
        if (n == 0 || mesh.Triangles.Length == 0)
            return false;
        if (n <= k_MaxChunkVertices)
        {
            parts = new[] { Upload(mesh, null, mesh.Triangles) };
        }
        else
        {
            var split = Split(n, mesh.Triangles, k_MaxChunkVertices);
            parts = new Rl.Mesh[split.Count];
            for (var i = 0; i < split.Count; i++)
                parts[i] = Upload(mesh, split[i].Vertices, split[i].Triangles);
        }

        m_Entries[mesh] = new Entry { Parts = parts, Version = mesh.Version, VertexCount = n, IndexCount = mesh.Triangles.Length, LastUsed = m_Frame };
        return true;
    }

    /// <summary>Uploads the given vertices of a mesh (all when null) with triangles indexing into them.</summary>
    private static Rl.Mesh Upload(Mesh mesh, int[]? vertices, int[] triangles)
    {
        var n = vertices?.Length ?? mesh.VertexCount;
        // The arrays come from the library's allocator because UnloadMesh frees them with its
        // counterpart. They stay allocated after the upload, and Update writes into them again.
        var m = new Rl.Mesh
        {
            VertexCount = n,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)Rl.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Rl.Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Rl.Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Rl.Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort))),
        };
        Fill(m, mesh, vertices);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            // The engine winds front faces clockwise in its left-handed frame; OpenGL wants them
            // counter-clockwise on screen, which is the same triangle read backwards.
            m.Indices[i] = (ushort)triangles[i];
            m.Indices[i + 1] = (ushort)triangles[i + 2];
            m.Indices[i + 2] = (ushort)triangles[i + 1];
        }

        // Writes the new buffer ids into m, so the struct must be returned after this call, not
        // before. The copy shares the same arrays.
        Rl.Raylib.UploadMesh(&m, false);
        return m;
    }

    private static void Update(Entry entry, Mesh mesh)
    {
        var m = entry.Parts[0];
        Fill(m, mesh, null);
        var n = mesh.VertexCount;
        // The second argument is the library's buffer slot: 0 positions, 1 texture coordinates, 2
        // normals, 3 colours. Sizes are in bytes, so 100 vertices send 1200, 800, 1200 and 400.
        Rl.Raylib.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0);
        entry.Version = mesh.Version;
    }

    /// <summary>
    /// The struct arrives by value, but its pointers lead to the shared arrays, so the writes reach
    /// the caller's mesh.
    /// </summary>
    private static void Fill(Rl.Mesh m, Mesh mesh, int[]? vertices)
    {
        var v = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var n = vertices?.Length ?? v.Length;
        for (var j = 0; j < n; j++)
        {
            // j is the place in the part and i the place in the engine mesh; they differ only for
            // a split mesh.
            var i = vertices is null ? j : vertices[j];
            m.Vertices[(j * 3) + 0] = v[i].X;
            m.Vertices[(j * 3) + 1] = v[i].Y;
            m.Vertices[(j * 3) + 2] = v[i].Z;
            // Normals, texture coordinates and colours may be shorter than the positions; missing
            // ones become straight up, zero and white.
            var nrm = i < normals.Length ? normals[i] : Vector3.UnitY;
            m.Normals[(j * 3) + 0] = nrm.X;
            m.Normals[(j * 3) + 1] = nrm.Y;
            m.Normals[(j * 3) + 2] = nrm.Z;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            m.TexCoords[(j * 2) + 0] = t.X;
            m.TexCoords[(j * 2) + 1] = t.Y;
            var c = i < colors.Length ? colors[i] : Engine.Color.White;
            m.Colors[(j * 4) + 0] = c.R8;
            m.Colors[(j * 4) + 1] = c.G8;
            m.Colors[(j * 4) + 2] = c.B8;
            m.Colors[(j * 4) + 3] = c.A8;
        }
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            Rl.Raylib.UnloadMesh(part);
    }

    private sealed class Entry
    {
        public Rl.Mesh[] Parts = Array.Empty<Rl.Mesh>();
        public int Version;
        public int VertexCount;
        public int IndexCount;
        /// <summary>
        /// The value of m_Frame when TryGet last returned or uploaded this entry.
        /// </summary>
        public int LastUsed;
    }
}
