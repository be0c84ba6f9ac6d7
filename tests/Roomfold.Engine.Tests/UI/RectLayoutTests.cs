/*
 * Checks where anchors, pivots, offsets, parents and canvas scaling put a rectangle on the screen.
 * Tests set layout properties and read ScreenRect straight away, with no frame in between, so a
 * changed value has to show on the next read. Screen coordinates start at the bottom left and y
 * grows upwards. Expected places go through AssertRect, which allows for rounding.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class RectLayoutTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta, and the pivot sits at its
    /// share of that span plus anchoredPosition. For "top bar" the size is 1080 + 0 by 0 + 100, and
    /// the pivot, on the top edge, is at y = 1920 - 10 = 1910, so the bottom edge is at 1810.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rectangle
        { "centre point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(490, 935, 100, 50) },
        { "centre point, corner pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 50), new Rect(540, 960, 100, 50) },
        { "bottom left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { "top right", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(970, 1850, 100, 50) },
        { "stretched, inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 1060, 1880) },
        { "stretched, shifted", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(5, 0), new(-20, -40), new Rect(15, 20, 1060, 1880) },
        { "top bar", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(0, 100), new Rect(0, 1810, 1080, 100) },
        { "left column, quarter", Vector2.Zero, new(0.25f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 270, 1920) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_lands_where_its_anchors_pivot_and_offsets_put_it(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var host = new HeadlessHost(width: 1080, height: 1920);
        var canvas = UiBuilder.Canvas();
        var rt = (RectTransform)SceneObject.WithTransform<RectTransform>(name, canvas.Transform).Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;

        AssertRect(expected, rt.ScreenRect);
        Assert.Equal(expected.Size, rt.Size);
        Assert.Equal(position, rt.AnchoredPosition);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parent_when_it_resizes_and_offsets_round_trip()
    {
        using var host = new HeadlessHost(width: 1080, height: 1920);
        var canvas = UiBuilder.Canvas();
        // Centred on its point, so it covers x 100 to 500 and y 300 to 500.
        var panel = UiBuilder.Rect(canvas.Transform, "Panel", new Vector2(300, 400), new Vector2(400, 200));

        var inset = (RectTransform)SceneObject.WithTransform<RectTransform>("Inset", panel).Transform;
        inset.AnchorMin = Vector2.Zero;
        inset.AnchorMax = Vector2.One;
        inset.OffsetMin = new Vector2(10, 20);
        // Offsets run from the anchors to the matching corners, so the inset is 400 - 10 - 30 =
        // 360 wide and 200 - 20 - 40 = 140 high.
        inset.OffsetMax = new Vector2(-30, -40);

        var badge = (RectTransform)SceneObject.WithTransform<RectTransform>("Badge", inset).Transform;
        badge.AnchorMin = Vector2.One;
        badge.AnchorMax = Vector2.One;
        // Pivot and anchors are all at the top right, so the badge hangs inside the corner (470,
        // 460) and starts at (450, 440).
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(20, 20);

        AssertRect(new Rect(110, 320, 360, 140), inset.ScreenRect);
        AssertRect(new Rect(450, 440, 20, 20), badge.ScreenRect);
        Assert.Equal(new Vector2(10, 20), inset.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), inset.OffsetMax);

        // Grows around the centre, to x 0 to 600 and y 250 to 550. The inset keeps its margins and
        // the badge, two levels down, follows the corner to (570, 510).
        panel.SizeDelta = new Vector2(600, 300);

        AssertRect(new Rect(10, 270, 560, 240), inset.ScreenRect);
        AssertRect(new Rect(550, 490, 20, 20), badge.ScreenRect);

        panel.AnchoredPosition += new Vector2(100, 0);
        AssertRect(new Rect(650, 490, 20, 20), badge.ScreenRect);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_layout_or_the_world_place_as_asked()
    {
        using var host = new HeadlessHost(width: 1080, height: 1920);
        var canvas = UiBuilder.Canvas();
        var a = UiBuilder.Rect(canvas.Transform, "A", new Vector2(200, 200), new Vector2(100, 100));
        var b = UiBuilder.Rect(canvas.Transform, "B", new Vector2(800, 800), new Vector2(100, 100));
        // Measured from A's bottom left corner at (150, 150), so its centre is at (160, 160) on
        // the screen.
        var child = UiBuilder.Rect(a, "Child", new Vector2(10, 10), new Vector2(20, 20));
        AssertRect(new Rect(150, 150, 20, 20), child.ScreenRect);

        child.SetParent(b, worldPositionStays: true);
        AssertRect(new Rect(150, 150, 20, 20), child.ScreenRect);

        child.SetParent(a, worldPositionStays: false);
        // Staying in place under B, whose corner is at (750, 750), made the anchored position 160
        // - 750 = -590. Moving back without keeping the place leaves that number untouched.
        Assert.Equal(new Vector2(-590, -590), child.AnchoredPosition);
        child.AnchoredPosition = new Vector2(10, 10);
        // The anchored (10, 10) is kept this time, so the child jumps to the same spot inside B.
        child.SetParent(b, worldPositionStays: false);
        AssertRect(new Rect(750, 750, 20, 20), child.ScreenRect);

        // A copy made under a parent also keeps its anchored layout, and so lands in A's corner
        // instead of over the source.
        var copy = (RectTransform)EngineObject.Instantiate(child.SceneObject, a).Transform;
        AssertRect(new Rect(150, 150, 20, 20), copy.ScreenRect);
    }

    /// <summary>
    /// Match 0 takes the width ratio, 1 the height ratio, and 0.5 their geometric mean. For 1280 by
    /// 1024 the ratios are about 1.185 and 0.533, and the mean is about 0.795.
    /// </summary>
    public static TheoryData<int, int, float, float> ScalerCases => new()
    {
        // screen width, height, match, expected scale factor (reference 1080 x 1920)
        { 1080, 1920, 0f, 1f },
        { 540, 960, 0.5f, 0.5f },
        { 1280, 1024, 0f, 1280f / 1080f },
        { 1280, 1024, 1f, 1024f / 1920f },
        { 1280, 1024, 0.5f, MathF.Sqrt(1280f / 1080f * (1024f / 1920f)) },
        { 1280, 720, 0.5f, MathF.Sqrt(1280f / 1080f * (720f / 1920f)) },
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Scaler_blends_width_and_height_fits_and_the_canvas_covers_the_screen(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost(width: 640, height: 480);
        var canvas = UiBuilder.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = match;
        // The size changes after the scaler is attached, so the scale has to follow the screen and
        // not the 640 by 480 it started with.
        Screen.SetSize(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.RectTransform.Size;
        // The canvas is measured in scaled units: 540 pixels at a factor of 0.5 make it 1080 wide,
        // while on the screen it still covers 540.
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.ScreenRect);

        var corner = UiBuilder.Rect(canvas.Transform, "Corner", new Vector2(50, 50), new Vector2(100, 100));
        AssertRect(new Rect(0, 0, 100 * expected, 100 * expected), corner.ScreenRect);
    }

    [Fact]
    public void Canvas_and_graphics_refuse_a_plain_transform_and_leave_the_object_as_it_was()
    {
        using var host = new HeadlessHost();
        var plain = new SceneObject("Plain");

        Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Canvas>());
        Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Image>());

        // The refusal must not leave a half-added component behind. Asking for the base type
        // Graphic would find the Image as well.
        Assert.Null(plain.GetComponent<Canvas>());
        Assert.Null(plain.GetComponent<Graphic>());
        // A remnant of either component still known to the engine would get its chance to throw in
        // this frame.
        host.Frame();
    }

    /// <summary>
    /// Allows less than 0.01 of difference on each side. A NaN fails too, since its comparisons are
    /// false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
