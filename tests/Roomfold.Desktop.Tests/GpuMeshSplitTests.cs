/*
 * Checks that GpuMeshCache.Split cuts a triangle list into parts small enough for a vertex limit,
 * and that the parts in sequence give back the same triangles in the same order.
 */
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

public sealed class GpuMeshSplitTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(100)]
    public void LargeMeshesSplitBetweenWholeTrianglesWithinTheVertexLimit(int limit)
    {
        // Shared and unshared vertices both: a sphere of faceted triangles, then re-indexed to share.
        var mesh = MeshFactory.Sphere(1f, 10, 6);
        // Folding the indices into 0 to 39 makes triangles share vertices and leaves at most 40
        // distinct ones, so a limit of 100 must give a single part.
        var triangles = mesh.Triangles.Select(i => i % 40).ToArray();
        var parts = GpuMeshCache.Split(mesh.VertexCount, triangles, limit);

        var rebuilt = new List<int>();
        foreach (var (vertices, tris) in parts)
        {
            Assert.InRange(vertices.Length, 1, limit);
            Assert.Equal(vertices.Length, vertices.Distinct().Count());
            Assert.Equal(0, tris.Length % 3);
            // A part's triangles index its own vertex list, which holds the source mesh's indices.
            rebuilt.AddRange(tris.Select(t => vertices[t]));
        }

        Assert.Equal(triangles, rebuilt);
        if (limit >= 40)
            Assert.Single(parts);
    }
}
