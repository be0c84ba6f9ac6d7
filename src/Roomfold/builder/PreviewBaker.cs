using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Bakes a preview that will not move again (its save file applied) into one mesh per material: every
/// shown mesh renderer under the root is merged in the root's frame and switched off. The objects and their
/// save ids stay as they are. A calendar of previews then draws in a few calls.
/// </summary>
/// <remarks>
/// The meshes are counted first and written straight into arrays of their final size: growing lists of a
/// room's twenty thousand vertices cost several times the result in large-object garbage. Each vertex is
/// computed as <see cref="MeshCombiner"/> computes it, so the picture is the same to the bit.
/// </remarks>
public static class PreviewBaker
{
    public const string BakedPrefix = "Baked ";

    private readonly record struct Part(Mesh Mesh, Matrix4x4 Placement, int Group);

    private sealed class Group(Material material)
    {
        public Material Material { get; } = material;
        public int VertexCount;
        public int IndexCount;
    }

    public static int Bake(SceneObject root) => Bake(root, null);

    /// <summary>As <see cref="Bake(SceneObject)"/>, adding the baked renderers to <paramref name="baked"/>.</summary>
    public static int Bake(SceneObject root, List<MeshRenderer>? baked)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(false, renderers);
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        var parts = new List<Part>(renderers.Count);
        var groups = new List<Group>();
        foreach (var renderer in renderers)
        {
            var filter = renderer.GetComponent<MeshFilter>();
            if (!renderer.Enabled || renderer.SharedMaterial is not { } material || filter == null || filter!.SharedMesh is not { } mesh)
                continue;
            var group = IndexOf(groups, material);
            if (group < 0)
            {
                group = groups.Count;
                groups.Add(new Group(material));
            }

            groups[group].VertexCount += mesh.VertexCount;
            groups[group].IndexCount += mesh.Triangles.Length;
            parts.Add(new Part(mesh, renderer.Transform.LocalToWorldMatrix * toRoot, group));
            renderer.Enabled = false;
        }

        for (var g = 0; g < groups.Count; g++)
        {
            var material = groups[g].Material;
            var merged = new SceneObject(BakedPrefix + material.Name, root.Transform);
            merged.AddComponent<MeshFilter>().SharedMesh = Merge(BakedPrefix + material.Name, groups[g], g, parts);
            var renderer = merged.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.ShadowCastingMode = material.IsTransparent ? ShadowCastingMode.Off : ShadowCastingMode.On;
            baked?.Add(renderer);
        }

        return groups.Count;
    }

    private static int IndexOf(List<Group> groups, Material material)
    {
        for (var g = 0; g < groups.Count; g++)
        {
            if (groups[g].Material == material)
                return g;
        }

        return -1;
    }

    private static Mesh Merge(string name, Group group, int index, List<Part> parts)
    {
        var vertices = new Vector3[group.VertexCount];
        var normals = new Vector3[group.VertexCount];
        var colors = new Color[group.VertexCount];
        var uv = new Vector2[group.VertexCount];
        var triangles = new int[group.IndexCount];
        var start = 0;
        var at = 0;
        foreach (var part in parts)
        {
            if (part.Group != index)
                continue;
            var placement = part.Placement;
            Matrix4x4.Invert(placement, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mirrored = placement.GetDeterminant() < 0f;
            var mesh = part.Mesh;
            var from = mesh.Vertices;
            var fromNormals = mesh.Normals;
            var fromColors = mesh.Colors;
            var fromUv = mesh.Uv;
            for (var i = 0; i < from.Length; i++)
            {
                vertices[start + i] = Vector3.Transform(from[i], placement);
                var n = i < fromNormals.Length ? Vector3.TransformNormal(fromNormals[i], normalMatrix) : Vector3.UnitY;
                normals[start + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                colors[start + i] = (i < fromColors.Length ? fromColors[i] : Color.White) * Color.White;
                uv[start + i] = i < fromUv.Length ? fromUv[i] : Vector2.Zero;
            }

            var tris = mesh.Triangles;
            for (var i = 0; i < tris.Length; i += 3)
            {
                triangles[at++] = start + tris[i];
                triangles[at++] = start + (mirrored ? tris[i + 2] : tris[i + 1]);
                triangles[at++] = start + (mirrored ? tris[i + 1] : tris[i + 2]);
            }

            start += from.Length;
        }

        var merged = new Mesh(name) { Vertices = vertices };
        merged.Normals = normals;
        merged.Colors = colors;
        merged.Uv = uv;
        merged.Triangles = triangles;
        return merged;
    }
}
