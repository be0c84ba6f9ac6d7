/*
 * Turns a preview into text, so that two pictures can be compared as plain strings. Of writes a
 * line for each enabled renderer that is active in the hierarchy and sorts the lines, while Digest
 * stands for the mesh data in each.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Roomfold.Engine;

namespace Roomfold.Tests.Content;

/// <summary>What a preview draws, one line per drawn renderer: its name, material, shadows, placement and a digest of its mesh's data.</summary>
public static class PreviewPicture
{
    public static string Of(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(false, renderers);
        var lines = new List<string>();
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy)
                continue;
            var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
            var m = renderer.Transform.LocalToWorldMatrix;
            // Placement is the matrix's translation and diagonal at four decimals, so a move from
            // 0.12341 to 0.12342 leaves the line unchanged.
            lines.Add($"{renderer.Name}|{renderer.SharedMaterial!.Name}|{renderer.ShadowCastingMode}|{m.M41:F4},{m.M42:F4},{m.M43:F4},{m.M11:F4},{m.M22:F4},{m.M33:F4}|{mesh.VertexCount}|{mesh.TriangleCount}|{Digest(mesh)}");
        }

        // Ordinal sorting makes the text independent of hierarchy order and of the machine's
        // culture.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    private static string Digest(Mesh mesh)
    {
        // Raw bytes are hashed, so a single changed bit shows. Changing the order of the arrays
        // would change every digest and so break recorded pictures.
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Uv.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }
}
