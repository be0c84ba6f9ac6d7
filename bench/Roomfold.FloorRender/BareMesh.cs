/*
 * Copies an engine mesh into raylib's own memory and draws it with a flat-coloured default
 * material. TryUpload does all the conversion, and the private constructor only stores the result.
 * The world matrix, colour and flags are read once at upload, so later changes to the renderer do
 * not reach the copy. Upload, Draw and Dispose all need the window's graphics context, so an
 * instance must be disposed before the window closes.
 */
using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.FloorRender;

/// <summary>
/// One engine mesh as the plainest library mesh: positions, normals, UVs, colours and 16-bit indices,
/// uploaded once, with a default material of the engine material's colour.
/// </summary>
internal sealed unsafe class BareMesh : IDisposable
{
    private Rl.Mesh m_Mesh;
    private Rl.Material m_Material;

    private BareMesh(Rl.Mesh mesh, Rl.Material material, Matrix4x4 world, bool transparent, bool mirrored)
    {
        m_Mesh = mesh;
        m_Material = material;
        World = world;
        Transparent = transparent;
        Mirrored = mirrored;
    }

    /// <summary>The world matrix in the library's layout (column vectors).</summary>
    public Matrix4x4 World { get; }

    public bool Transparent { get; }

    /// <summary>
    /// True when the world matrix flips handedness. Draw does not act on it: the caller has to
    /// switch the culled face around the call.
    /// </summary>
    public bool Mirrored { get; }

    /// <summary>Null for what the library cannot index with 16 bits or what has nothing to draw.</summary>
    public static BareMesh? TryUpload(Renderer renderer)
    {
        var mesh = renderer.GetDrawMesh();
        // Checked before any native allocation, so returning null leaves nothing to free. At the
        // limit of 65,535 vertices the highest index is 65,534, which still fits a ushort.
        if (mesh is null || mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue || mesh.Triangles.Length == 0)
            return null;
        var n = mesh.VertexCount;
        var triangles = mesh.Triangles;
        // The arrays come from raylib's allocator because UnloadMesh frees them with its
        // counterpart; managed or pinned memory must not be put here.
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
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            // Normals, UVs and colours may be missing or shorter than the vertex list; the gaps
            // get an up normal, a zero UV and white.
            var normal = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            var uv = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
            var c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            m.Vertices[i * 3] = v.X;
            m.Vertices[(i * 3) + 1] = v.Y;
            m.Vertices[(i * 3) + 2] = v.Z;
            m.Normals[i * 3] = normal.X;
            m.Normals[(i * 3) + 1] = normal.Y;
            m.Normals[(i * 3) + 2] = normal.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[(i * 2) + 1] = uv.Y;
            m.Colors[i * 4] = c.R8;
            m.Colors[(i * 4) + 1] = c.G8;
            m.Colors[(i * 4) + 2] = c.B8;
            m.Colors[(i * 4) + 3] = c.A8;
        }

        // Clockwise in the engine's left-handed frame is counter-clockwise on screen read backwards.
        for (var i = 0; i < triangles.Length; i += 3)
        {
            // Swaps the last two corners, so (0, 1, 2) is stored as (0, 2, 1).
            m.Indices[i] = (ushort)triangles[i];
            m.Indices[i + 1] = (ushort)triangles[i + 2];
            m.Indices[i + 2] = (ushort)triangles[i + 1];
        }

        // Passed by address because raylib writes the buffer ids into the struct, which Draw and
        // Dispose later depend on. False asks for static buffers.
        Rl.Raylib.UploadMesh(&m, false);
        var material = Rl.Raylib.LoadMaterialDefault();
        var engineMaterial = renderer.GetDrawMaterial(0);
        var color = engineMaterial?.Color ?? Color.White;
        // Maps is a native pointer, so this colour is still there after the material struct is
        // copied into the instance.
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = new Rl.Color(color.R8, color.G8, color.B8, color.A8);
        var world = renderer.Transform.LocalToWorldMatrix;
        // The determinant is negative when an odd number of axes is mirrored: a scale of (-1, 1,
        // 1) gives -1, while (-1, -1, 1) gives 1 and is only a half turn.
        return new BareMesh(m, material, Matrix4x4.Transpose(world), engineMaterial is { IsTransparent: true }, world.GetDeterminant() < 0f);
    }

    public void Draw() => Rl.Raylib.DrawMesh(m_Mesh, m_Material, World);

    /// <summary>
    /// Call once per instance, as both calls free native memory.
    /// </summary>
    public void Dispose()
    {
        Rl.Raylib.UnloadMesh(m_Mesh);
        Rl.Raylib.UnloadMaterial(m_Material);
    }
}
