/*
 * Checks the triangles an Image produces for its filled and sliced types. Each test sets up one
 * image, calls BuildGeometry directly without running a frame, and judges the vertex list by total
 * area or by vertex positions. Positions are relative to the middle of the rectangle, so an 80 by
 * 80 image runs from -40 to 40.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ImageGeometryTests
{
    /// <summary>
    /// The radial fills stop at angles where a square's covered share equals the fill. For example,
    /// 0.625 of a turn covers five of eight equal triangles, or 4000 of 6400 square units. At other
    /// angles the two would differ.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, 3, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 0.5f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f)]
    public void Filled_images_cover_the_share_of_the_rectangle_their_fill_sweeps(FillMethod method, int origin, float fill, float expectedShare)
    {
        using var host = new HeadlessHost();
        var image = UiBuilder.Image(UiBuilder.Canvas().Transform, "Fill", new Vector2(100, 100), new Vector2(80, 80));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = fill;
        var vertices = new List<UIVertex>();

        image.BuildGeometry(vertices);

        Assert.Equal(expectedShare * 80f * 80f, Area(vertices), 1);
    }

    [Fact]
    public void Clockwise_radial_fill_from_the_bottom_sweeps_through_the_left_first()
    {
        using var host = new HeadlessHost();
        var image = UiBuilder.Image(UiBuilder.Canvas().Transform, "Fill", new Vector2(100, 100), new Vector2(80, 80));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 0;
        image.FillAmount = 0.25f;
        var vertices = new List<UIVertex>();

        image.BuildGeometry(vertices);
        Assert.All(vertices, v => Assert.True(v.Position.X <= 1e-3f && v.Position.Y <= 1e-3f, $"{v.Position} is outside the lower left quarter"));

        image.FillClockwise = false;
        // The same list is passed again, so BuildGeometry has to replace the earlier vertices:
        // those of the lower left quarter would fail here.
        image.BuildGeometry(vertices);
        Assert.All(vertices, v => Assert.True(v.Position.X >= -1e-3f && v.Position.Y <= 1e-3f, $"{v.Position} is outside the lower right quarter"));
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_shrinks_them_together_when_too_small()
    {
        using var host = new HeadlessHost();
        var image = UiBuilder.Image(UiBuilder.Canvas().Transform, "Panel", new Vector2(200, 200), new Vector2(300, 100));
        image.Sprite = ProceduralSprites.RoundedRect(20f, Color.White);
        image.Type = ImageType.Sliced;
        var vertices = new List<UIVertex>();

        image.BuildGeometry(vertices);
        // Nine patches of two triangles each, with no vertices shared.
        Assert.Equal(9 * 6, vertices.Count);
        // The border is in sprite pixels and is divided down to canvas units. The left column of
        // patches then ends at -150 + corner, as the image is 300 wide.
        var corner = image.Sprite.Border.X / image.PixelsPerUnit;
        Assert.Contains(vertices, v => MathF.Abs(v.Position.X - (-150f + corner)) < 1e-3f);
        Assert.Equal(300f * 100f, Area(vertices), 1);

        // A width of 20 has no room for both corners at full size, so they shrink until they meet
        // at x = 0.
        image.RectTransform.SizeDelta = new Vector2(20, 100);
        image.BuildGeometry(vertices);
        Assert.Contains(vertices, v => MathF.Abs(v.Position.X) < 1e-3f);
        Assert.Equal(20f * 100f, Area(vertices), 1);
    }

    /// <summary>
    /// Sums absolute areas, so winding does not matter, and overlapping triangles would count twice
    /// and show up as too large a total.
    /// </summary>
    private static float Area(List<UIVertex> vertices)
    {
        var area = 0f;
        for (var i = 0; i + 2 < vertices.Count; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            // Half the cross product of two edges: (0, 0), (80, 0), (0, 80) gives 6400 / 2 = 3200.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return area;
    }
}
