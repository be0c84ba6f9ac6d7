using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

/// <summary>
/// The rectangle of the shadow map a redraw restores from the still layer: it must hold every texel a
/// moving caster can have drawn in, or its old shadow would stay behind in the map.
/// </summary>
public sealed class ShadowMapRegionTests
{
    private const int k_Size = 1024;

    [Fact]
    public void Every_texel_a_box_can_cover_from_a_turned_light_lies_inside()
    {
        var random = new Random(11);
        for (var i = 0; i < 200; i++)
        {
            var light = LightViewProjection(QuaternionExt.Euler(Next(random, 10f, 80f), Next(random, -180f, 180f), 0f), 12f);
            var box = new Bounds(new Vector3(Next(random, -5f, 5f), Next(random, 0f, 3f), Next(random, -5f, 5f)), new Vector3(Next(random, 0.01f, 1.5f), Next(random, 0.01f, 1.5f), Next(random, 0.01f, 1.5f)));
            var region = ShadowMapRegion.Covering(box, light, k_Size);
            for (var k = 0; k < 64; k++)
            {
                var point = box.Center + (box.Extents * new Vector3(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f)));
                var clip = Vector4.Transform(new Vector4(point, 1f), light);
                var texel = ((new Vector2(clip.X, clip.Y) * 0.5f) + new Vector2(0.5f)) * k_Size;
                if (texel.X < 0f || texel.Y < 0f || texel.X >= k_Size || texel.Y >= k_Size)
                    continue;
                Assert.InRange((int)texel.X, region.X, region.X + region.Width - 1);
                Assert.InRange((int)texel.Y, region.Y, region.Y + region.Height - 1);
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 489, 489, 46, 46)] // a metre's box in the middle of a 24 m map: texels 490.7 to 533.3, rounded out and a texel more each side
    [InlineData(-11.8f, 0f, 0.5f, 0, 489, 31, 46)] // over the left edge: clamped to the map
    [InlineData(40f, 0f, 0.5f, 1024, 489, 0, 46)] // wholly outside: nothing to restore
    public void The_rectangle_is_the_box_seen_from_the_light_widened_by_a_texel_and_kept_in_the_map(float x, float z, float extent, int left, int bottom, int width, int height)
    {
        var straightDown = LightViewProjection(QuaternionExt.Euler(90f, 0f, 0f), 24f);
        var region = ShadowMapRegion.Covering(new Bounds(new Vector3(x, 1f, z), new Vector3(extent)), straightDown, k_Size);
        Assert.Equal(new ShadowMapRegion(left, bottom, width, height), region);
        Assert.Equal(width == 0, region.IsEmpty);
    }

    [Fact]
    public void A_union_holds_both_rectangles_and_an_empty_one_adds_nothing()
    {
        var a = new ShadowMapRegion(10, 20, 5, 5);
        var b = new ShadowMapRegion(30, 2, 4, 6);
        Assert.Equal(new ShadowMapRegion(10, 2, 24, 23), a.Union(b));
        Assert.Equal(a, a.Union(default));
        Assert.Equal(b, default(ShadowMapRegion).Union(b));
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    // The shadow map's own construction: a view along the light and an orthographic box of the given width.
    private static Matrix4x4 LightViewProjection(Quaternion rotation, float width)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var view);
        return view * Matrix4x4.CreateOrthographic(width, width, -50f, 50f);
    }
}
