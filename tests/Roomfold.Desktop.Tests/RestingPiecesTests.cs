using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

/// <summary>
/// The 1,000-block demo's groups of blocks, frame by frame as the renderer sees them: at rest each
/// group becomes one mesh holding every block where it stands, and a block that moves sends its group
/// back to instancing on that very frame, so the merged mesh never shows it where it was.
/// </summary>
public sealed class RestingPiecesTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(SceneRegistry.Find("demo1000")!.Build);
    private readonly OpaqueBatches m_Batches = new();
    private readonly RestingPieces m_Resting = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Resting_blocks_merge_one_mesh_a_group_with_every_block_in_place_and_the_room_stays_instanced()
    {
        Run(RestingPieces.k_RestFrames + 1);
        var blockGroups = 0;
        foreach (var batch in m_Batches.Active)
        {
            var merged = m_Resting.Get(batch, Camera.Main!);
            var blocks = Blocks(batch);
            if (blocks.Count == 0)
            {
                Assert.Null(merged);
                continue;
            }

            blockGroups++;
            Assert.NotNull(merged);
            AssertHolds(merged!, batch.Mesh, blocks);
        }

        Assert.Equal(6, blockGroups);
        Assert.Equal(6, m_Resting.Merges);
    }

    [Fact]
    public void A_moved_block_sends_only_its_group_back_to_instancing_until_it_has_rested()
    {
        Run(RestingPieces.k_RestFrames + 1);
        var block = Blocks(m_Batches.Active.First(b => Blocks(b).Count > 0))[0];
        var group = GroupOf(block);
        var other = m_Batches.Active.First(b => b != group && Blocks(b).Count > 0);
        var otherMesh = m_Resting.Get(other, Camera.Main!);
        Assert.NotNull(m_Resting.Get(group, Camera.Main!));
        var merges = m_Resting.Merges;

        block.Transform.Position += new Vector3(0.2f, 0f, 0.1f);
        Run(1);
        Assert.Null(m_Resting.Get(group, Camera.Main!));
        Assert.Same(otherMesh, m_Resting.Get(other, Camera.Main!));

        Run(RestingPieces.k_RestFrames - 1);
        Assert.Null(m_Resting.Get(group, Camera.Main!));
        Run(1);
        var merged = m_Resting.Get(group, Camera.Main!);
        Assert.NotNull(merged);
        Assert.Equal(merges + 1, m_Resting.Merges);
        AssertHolds(merged!, group.Mesh, Blocks(group));
    }

    [Fact]
    public void A_still_orthographic_camera_gets_the_group_without_its_back_faces_and_a_turning_one_gets_them_all()
    {
        var camera = Camera.Main!;
        Assert.True(camera.Orthographic);
        Run(RestingPieces.k_RestFrames + 1);
        var group = m_Batches.Active.First(b => Blocks(b).Count > 0);
        var full = m_Resting.Get(group, camera)!.Triangles.Length;
        Assert.Equal(group.Mesh.Triangles.Length * group.Count, full);
        for (var i = 0; i < RestingPieces.k_RestFrames; i++)
            Run(1, group, camera);
        var merged = m_Resting.Get(group, camera)!;
        Assert.InRange(merged.Triangles.Length, full / 3, full * 2 / 3);
        var forward = camera.Transform.Forward;
        for (var t = 0; t < merged.Triangles.Length; t += 3)
        {
            var a = merged.Vertices[merged.Triangles[t]];
            var normal = Vector3.Cross(merged.Vertices[merged.Triangles[t + 1]] - a, merged.Vertices[merged.Triangles[t + 2]] - a);
            Assert.True(Vector3.Dot(normal, forward) <= 1e-3f * normal.Length(), "a face turned away from the camera was kept");
        }

        // A face the camera sees is never left out: each block keeps its top, seen from above.
        var tops = 0;
        for (var t = 0; t < merged.Triangles.Length; t += 3)
        {
            if (merged.Normals[merged.Triangles[t]].Y > 0.99f)
                tops++;
        }

        Assert.Equal(2 * group.Count, tops);

        // Their corners go too: the renderer would shade every vertex in the range a draw indexes.
        Assert.Equal(merged.VertexCount, merged.Triangles.Distinct().Count());
        Assert.InRange(merged.VertexCount, 12 * group.Count, 16 * group.Count);

        camera.Transform.Rotation *= QuaternionExt.Euler(0f, 1f, 0f);
        Run(1, group, camera);
        Assert.Equal(full, m_Resting.Get(group, camera)!.Triangles.Length);
    }

    [Theory]
    [InlineData(RestingPieces.k_MinPieces, false, RestingPieces.k_RestFrames, true)]
    [InlineData(RestingPieces.k_MinPieces - 1, false, RestingPieces.k_RestFrames, false)] // too few: instancing costs little
    [InlineData(RestingPieces.k_MinPieces, true, RestingPieces.k_RestFrames, false)] // mirrored: merged faces would wind the other way
    [InlineData(RestingPieces.k_MinPieces, false, RestingPieces.k_RestFrames - 1, false)] // not at rest long enough
    public void Only_many_pieces_at_rest_and_unmirrored_are_merged(int pieces, bool mirrored, int framesAtRest, bool merged)
    {
        var batch = new OpaqueBatches.Batch(MeshFactory.Box(Vector3.One), null, 0, ShadowCastingMode.On, mirrored);
        for (var frame = 1; frame <= framesAtRest + 1; frame++)
        {
            batch.Count = 0;
            batch.Begin(frame);
            for (var k = 0; k < pieces; k++)
                batch.Add(Matrix4x4.Transpose(Matrix4x4.CreateTranslation(k, 0f, 0f)), default, k);
            batch.End();
        }

        Assert.Equal(framesAtRest, batch.FramesAtRest);
        Assert.Equal(merged, m_Resting.Get(batch, Camera.Main!) is not null);
    }

    /// <summary>Frames as the renderer sees them; with a group, it is drawn for the camera in each, as the opaque pass does.</summary>
    private void Run(int frames, OpaqueBatches.Batch? drawn = null, Camera? camera = null)
    {
        for (var i = 0; i < frames; i++)
        {
            m_Host.Frame();
            m_Batches.Collect(RenderRegistry.Renderers);
            if (drawn is not null)
                m_Resting.Get(drawn, camera!);
            m_Resting.EndFrame();
        }
    }

    /// <summary>
    /// Block k's triangles sit at k's place in the merged mesh, each corner in the world with its normal
    /// and colour; a box's 36 vertices (one a triangle's corner) are merged into its 24 distinct corners.
    /// </summary>
    private static void AssertHolds(Mesh merged, Mesh source, List<MeshRenderer> blocks)
    {
        var triangles = source.Triangles;
        Assert.Equal(36, source.VertexCount);
        Assert.Equal(24 * blocks.Count, merged.VertexCount);
        Assert.Equal(triangles.Length * blocks.Count, merged.Triangles.Length);
        for (var k = 0; k < blocks.Count; k++)
        {
            var world = blocks[k].Transform.LocalToWorldMatrix;
            for (var t = 0; t < triangles.Length; t++)
            {
                var from = triangles[t];
                var to = merged.Triangles[(k * triangles.Length) + t];
                Assert.InRange(to, k * 24, (k * 24) + 23);
                AssertNear(Vector3.Transform(source.Vertices[from], world), merged.Vertices[to]);
                AssertNear(Vector3.Normalize(Vector3.TransformNormal(source.Normals[from], world)), merged.Normals[to]);
                Assert.Equal(source.Colors[from], merged.Colors[to]);
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static List<MeshRenderer> Blocks(OpaqueBatches.Batch batch) =>
        RenderRegistry.Renderers.OfType<MeshRenderer>()
            .Where(r => r.SceneObject.Name == "Block" && r.GetDrawMesh() == batch.Mesh && r.GetDrawMaterial(0) == batch.Material)
            .ToList();

    private OpaqueBatches.Batch GroupOf(MeshRenderer renderer) =>
        m_Batches.Active.First(b => b.Mesh == renderer.GetDrawMesh() && b.Material == renderer.GetDrawMaterial(0));
}
