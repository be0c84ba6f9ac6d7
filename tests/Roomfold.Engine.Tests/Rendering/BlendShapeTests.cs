/*
 * Checks that a skinned renderer builds its drawn mesh by blending the source vertices toward a
 * blend shape, and leaves the source as it was. CollapsingBox supplies a renderer whose mesh has
 * one shape; the tests set its weight, ask for the draw mesh and compare vertices, bounds and
 * version. xunit builds a new instance for each test, so each gets its own headless host.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class BlendShapeTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static (SkinnedMeshRenderer Renderer, Mesh Source, Vector3[] Flat) CollapsingBox()
    {
        var mesh = MeshFactory.Box(new Vector3(1f, 1f, 1f));
        // The bottom stays at -0.5 while the top drops from 0.5 to meet it, so full weight leaves
        // no height. Widening x and z by half makes the sideways blend show as well.
        var flat = Array.ConvertAll(mesh.Vertices, v => new Vector3(v.X * 1.5f, -0.5f, v.Z * 1.5f));
        mesh.AddBlendShape("Collapse", flat);
        var renderer = new SceneObject("box").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        return (renderer, mesh, flat);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    [InlineData(100f)]
    public void WeightBlendsBetweenTheTwoVertexSets(float weight)
    {
        var (renderer, source, flat) = CollapsingBox();
        renderer.SetBlendShapeWeight(0, weight);
        var drawn = renderer.GetDrawMesh()!;
        for (var i = 0; i < drawn.VertexCount; i++)
        {
            var expected = Vector3.Lerp(source.Vertices[i], flat[i], weight / 100f);
            Assert.True(Vector3.Distance(expected, drawn.Vertices[i]) < 1e-5f);
        }

        // At weight 50 the top lies at 0 and the bottom at -0.5, which gives a height of 0.5.
        var expectedHeight = Mathf.Lerp(1f, 0f, weight / 100f);
        Assert.Equal(expectedHeight, drawn.Bounds.Size.Y, 4);
        Assert.Equal(0f, drawn.BlendShapeCount);
    }

    [Fact]
    public void TheBlendedMeshChangesOnlyWhenAWeightDoesAndLeavesTheSourceAlone()
    {
        var (renderer, source, _) = CollapsingBox();
        var before = (Vector3[])source.Vertices.Clone();
        renderer.SetBlendShapeWeight(0, 30f);
        var drawn = renderer.GetDrawMesh()!;
        var version = drawn.Version;
        Assert.Same(drawn, renderer.GetDrawMesh());
        Assert.Equal(version, drawn.Version);
        // Setting an equal weight must not count as a change, so the version has to stay put.
        renderer.SetBlendShapeWeight(0, 30f);
        renderer.GetDrawMesh();
        Assert.Equal(version, drawn.Version);
        renderer.SetBlendShapeWeight(0, 80f);
        Assert.Same(drawn, renderer.GetDrawMesh());
        Assert.True(drawn.Version > version);
        Assert.Equal(before, source.Vertices);
        // The mesh has one shape, so index 1 is the first out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(1, 10f));
    }

    [Fact]
    public void ACopiedRendererKeepsItsOwnWeights()
    {
        var (renderer, _, _) = CollapsingBox();
        renderer.SetBlendShapeWeight(0, 100f);
        var copy = EngineObject.Instantiate(renderer);
        copy.SetBlendShapeWeight(0, 0f);
        Assert.Equal(100f, renderer.GetBlendShapeWeight(0));
        Assert.NotSame(renderer.GetDrawMesh(), copy.GetDrawMesh());
        Assert.Equal(1f, copy.GetDrawMesh()!.Bounds.Size.Y, 4);
        Assert.Equal(0f, renderer.GetDrawMesh()!.Bounds.Size.Y, 4);
    }
}
