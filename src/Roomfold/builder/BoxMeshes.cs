/*
 * Builds carton meshes from plain boxes and keeps them, so equal requests get the same mesh
 * objects back. Get looks up its dictionary first; on a miss it lays out the carton through
 * AddBody, builds the flap, then joins a second carton with two copies of that flap for the
 * collapse. Filler is separate, with one mesh for all box sizes. As results are shared, changing a
 * returned mesh changes it for every holder.
 */
using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// The moving box, shared by every box of one size and colour: an open-topped carton, its two taped
/// flaps (hinged at the front and back edges of the top), the collapsing carton whose blend shape 0
/// squashes it flat, and the crumpled paper that shows how full it is.
/// </summary>
public sealed class BoxMeshes
{
    private const float k_Wall = 0.02f;

    /// <summary>
    /// Keyed by exact size and colour, so a size differing by a rounding error gets its own set.
    /// </summary>
    private readonly Dictionary<(Vector3, Color), BoxMeshSet> m_Sets = new();
    private Mesh? m_Filler;

    public BoxMeshSet Get(Vector3 size, Color color)
    {
        if (m_Sets.TryGetValue((size, color), out var set))
            return set;
        var tape = Color.Lerp(color, new Color(0.95f, 0.86f, 0.66f), 0.55f);
        var inside = color * new Color(0.78f, 0.72f, 0.66f);
        var body = new MeshCombiner();
        AddBody(body, size, color, inside);
        // The strip is sunk 0.004 into the +X wall and stands 0.008 proud of it, which keeps their
        // faces from coinciding; it spans 0.645 to 0.995 of the height, just below the rim.
        body.Add(MeshFactory.Box(new Vector3(0.012f, size.Y * 0.35f, size.Z * 0.2f)), new Vector3((size.X / 2f) + 0.002f, size.Y * 0.82f, 0f), Vector3.Zero, tape);
        var flap = new MeshCombiner()
            .Add(MeshFactory.Box(new Vector3(size.X, 0.012f, size.Z / 2f)), new Vector3(0f, 0.006f, 0f), Vector3.Zero, color)
            .Add(MeshFactory.Box(new Vector3(size.X * 0.2f, 0.014f, size.Z / 2f)), new Vector3(0f, 0.007f, 0f), Vector3.Zero, tape)
            .Build("Carton Flap");

        // Needs the finished flap: each copy is half the depth, so centres at a quarter depth
        // either side close the top.
        var whole = new MeshCombiner();
        AddBody(whole, size, color, inside);
        whole.Add(flap, Matrix4x4.CreateTranslation(0f, size.Y, -size.Z / 4f), Color.White);
        whole.Add(flap, Matrix4x4.CreateTranslation(0f, size.Y, size.Z / 4f), Color.White);
        var collapse = whole.Build("Carton Collapse");
        // Full target positions in the mesh's own vertex order, one per vertex. With a height of
        // 0.45, a rim vertex drops to 0.015 + 0.036 = 0.051, while a width of 0.6 spreads to 0.78.
        var flat = new Vector3[collapse.VertexCount];
        for (var i = 0; i < flat.Length; i++)
        {
            var v = collapse.Vertices[i];
            flat[i] = new Vector3(v.X * 1.3f, 0.015f + (v.Y * 0.08f), v.Z * 1.3f);
        }

        collapse.AddBlendShape("Collapse", flat);
        set = new BoxMeshSet(body.Build("Carton"), flap, collapse);
        m_Sets[(size, color)] = set;
        return set;
    }

    /// <summary>Crumpled packing paper, one unit wide, scaled to the box's inside.</summary>
    public Mesh Filler()
    {
        if (m_Filler is not null)
            return m_Filler;
        var paper = new Color(0.96f, 0.93f, 0.86f);
        var shade = new Color(0.9f, 0.85f, 0.76f);
        m_Filler = new MeshCombiner()
            .Add(MeshFactory.Sphere(0.3f, 7, 4), new Vector3(-0.2f, 0f, -0.15f), new Vector3(10f, 20f, 0f), paper, new Vector3(1f, 0.5f, 1f))
            .Add(MeshFactory.Sphere(0.28f, 7, 4), new Vector3(0.2f, 0.02f, 0.12f), new Vector3(-8f, 60f, 0f), shade, new Vector3(1f, 0.45f, 1f))
            .Add(MeshFactory.Sphere(0.25f, 6, 4), new Vector3(0.15f, 0f, -0.22f), new Vector3(0f, 10f, 12f), paper, new Vector3(1f, 0.5f, 1f))
            .Add(MeshFactory.Sphere(0.25f, 6, 4), new Vector3(-0.18f, 0.01f, 0.2f), new Vector3(6f, 80f, 0f), shade, new Vector3(1f, 0.5f, 1f))
            .Build("Box Filler");
        return m_Filler;
    }

    /// <summary>
    /// Size is the outer size, with the base at y = 0 and centred in x and z. The side walls are
    /// two thicknesses shorter, 0.56 for a depth of 0.6, to fit between the full-width walls
    /// without overlapping at the corners.
    /// </summary>
    private static void AddBody(MeshCombiner into, Vector3 size, Color color, Color inside)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        into.Add(MeshFactory.Box(new Vector3(w, k_Wall, d)), new Vector3(0f, k_Wall / 2f, 0f), Vector3.Zero, inside);
        into.Add(MeshFactory.Box(new Vector3(w, h, k_Wall)), new Vector3(0f, h / 2f, (-d / 2f) + (k_Wall / 2f)), Vector3.Zero, color);
        into.Add(MeshFactory.Box(new Vector3(w, h, k_Wall)), new Vector3(0f, h / 2f, (d / 2f) - (k_Wall / 2f)), Vector3.Zero, color);
        into.Add(MeshFactory.Box(new Vector3(k_Wall, h, d - (2f * k_Wall))), new Vector3((-w / 2f) + (k_Wall / 2f), h / 2f, 0f), Vector3.Zero, color);
        into.Add(MeshFactory.Box(new Vector3(k_Wall, h, d - (2f * k_Wall))), new Vector3((w / 2f) - (k_Wall / 2f), h / 2f, 0f), Vector3.Zero, color);
    }
}
