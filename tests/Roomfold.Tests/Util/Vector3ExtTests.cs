/*
 * Covers the Vector3 extensions that convert between world space and a grid's frame, snap to cells
 * in that frame, and do small per-component arithmetic. The grid is moved, turned and scaled by 4,
 * so a conversion that applied scale would fail.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Util;

[Collection("System")]
public sealed class Vector3ExtTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly Transform m_Grid;

    public Vector3ExtTests()
    {
        m_Grid = new SceneObject("shelf").Transform;
        m_Grid.Position = new Vector3(0.3f, 1f, -2f);
        m_Grid.Rotation = QuaternionExt.Euler(0f, 30f, 0f);
        m_Grid.LocalScale = new Vector3(4f);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Local_and_world_are_inverse_and_ignore_scale()
    {
        var v = new Vector3(1f, 2f, 3f);
        // AsLocal reads v as grid coordinates and returns the world position; AsWorld goes the
        // other way.
        var world = v.AsLocal(m_Grid);
        Assert.True(Vector3.Distance(v, world.AsWorld(m_Grid)) < 1e-5f);
        Assert.Equal(v.Length(), (world - m_Grid.Position).Length(), 4);
    }

    [Theory]
    [InlineData(0.37f, -0.61f, 1.26f)]
    [InlineData(-2.01f, 0.26f, -0.74f)]
    public void Cell_map_snaps_down_in_the_grid_frame_only_on_chosen_axes(float x, float y, float z)
    {
        var v = new Vector3(x, y, z).AsLocal(m_Grid);
        Assert.True(Vector3.Distance(v, v.ToCellMap(m_Grid, 0.25f, Vector3.Zero)) < 1e-5f);

        var local = v.ToCellMap(m_Grid, 0.25f, Vector3.One).AsWorld(m_Grid);
        foreach (var (snapped, raw) in new[] { (local.X, x), (local.Y, y), (local.Z, z) })
        {
            // Snapping goes down, not towards zero: -0.61 / 0.25 is -2.44, which floors to -3 and
            // gives -0.75. The inputs avoid multiples of 0.25, where rounding in the conversion
            // could tip a value into the neighbouring cell.
            Assert.Equal(MathF.Floor(raw / 0.25f) * 0.25f, snapped, 4);
            Assert.True(snapped <= raw + 1e-5f);
        }

        var onlyX = v.ToCellMap(m_Grid, 0.25f, Vector3.UnitX).AsWorld(m_Grid);
        Assert.Equal(MathF.Floor(x / 0.25f) * 0.25f, onlyX.X, 4);
        Assert.Equal(y, onlyX.Y, 4);
        // A cell size of 0 must return the input exactly.
        Assert.Equal(v, v.ToCellMap(m_Grid, 0f, Vector3.One));
    }

    [Fact]
    public void Small_helpers()
    {
        var v = new Vector3(-1f, 2f, -3f);
        Assert.Equal(new Vector3(-2f, 6f, -12f), v.MultiplyValues(new Vector3(2f, 3f, 4f)));
        Assert.Equal(new Vector3(0f, 3f, -2f), v.AddValue(1f));
        Assert.Equal(new Vector3(1f, 2f, 3f), v.Abs());
        Assert.Equal(new Vector3(7f, 8f, -3f), v.SetXY(new Vector2(7f, 8f)));
    }
}
