/*
 * Drives a headless build of the hub scene with simulated presses, drags and wheel turns, and
 * checks what InputManager and InputManagerExtended report. The constructor subscribes to their
 * static events before each test: discrete ones become strings in m_Events in the order they
 * arrive, drags go into two lists of vectors. A test then makes its gesture through the host, lets
 * frames pass, and compares these records or reads InputManager.Instance. Screen, input and events
 * are static state, so the class shares the "System" collection, whose classes xUnit does not run
 * in parallel.
 */
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Input;

/// <summary>Gestures through the game scene's full-screen input surface, on a 1000 x 1000 screen.</summary>
[Collection("System")]
public sealed class InputManagerTests : IDisposable
{
    private static readonly Vector2 s_Start = new(400, 500);

    /// <summary>
    /// Built by a field initializer, so the game exists before the constructor body subscribes.
    /// xUnit creates a new instance for each test case, so the lists below start empty each time.
    /// </summary>
    private readonly HeadlessHost m_Host = new(GameAtTheHub.Build, width: 1000, height: 1000);
    private readonly List<string> m_Events = new();
    private readonly List<Vector2> m_Drags = new();
    private readonly List<Vector2> m_DragDeltas = new();

    public InputManagerTests()
    {
        InputManager.OnInputDown += p => m_Events.Add($"down {p.X},{p.Y}");
        InputManager.OnInputUp += () => m_Events.Add("up");
        InputManager.OnDrag += m_Drags.Add;
        InputManager.OnDragDelta += m_DragDeltas.Add;
        InputManagerExtended.onClick += p => m_Events.Add($"click {p.X},{p.Y}");
        // Raised for a swipe in whatever direction; the left and right events come on top of it,
        // so a horizontal swipe leaves two entries.
        InputManagerExtended.onSwap += _ => m_Events.Add("swipe");
        InputManagerExtended.onSwapToLeft += _ => m_Events.Add("left");
        InputManagerExtended.onSwapToRight += _ => m_Events.Add("right");
        m_Host.Frame();
    }

    public void Dispose() => m_Host.Dispose();

    private void Gesture(Vector2 i_Offset) => Gesture(s_Start, i_Offset);

    /// <summary>
    /// i_Offset is in pixels relative to the start, not an end point. The button stays down for two
    /// more frames after the move, then goes up.
    /// </summary>
    private void Gesture(Vector2 i_Start, Vector2 i_Offset)
    {
        m_Host.Press(i_Start);
        m_Host.Drag(i_Start + i_Offset);
        m_Host.Frames(2);
        m_Host.Release();
    }

    [Fact]
    public void PressAndReleaseInPlaceIsAClickWithoutDrags()
    {
        m_Host.Press(s_Start);
        m_Host.Frames(5);
        m_Host.Release();

        // The order matters: the click is reported before the release. Five frames of holding
        // still must add nothing to either drag list.
        Assert.Equal(new[] { "down 400,500", "click 400,500", "up" }, m_Events);
        Assert.Empty(m_Drags);
        Assert.Empty(m_DragDeltas);
        Assert.False(InputManager.Instance.IsInputDown);
    }

    /// <summary>From the left edge, 10 pixels of 1000 are exactly the click distance of 0.01.</summary>
    [Theory]
    [InlineData(10f, 0f, false)]
    [InlineData(10.5f, 0f, true)]
    [InlineData(8f, 7f, true)]
    [InlineData(3f, -3f, false)]
    public void MovingBeyondTheClickDistanceMakesASwipe(float i_Dx, float i_Dy, bool i_IsSwipe)
    {
        // The distance is the length of the whole offset, not the larger axis: (8, 7) is about
        // 10.6 pixels and swipes although neither part reaches 10, while (3, -3) is about 4.2 and
        // clicks. Exactly 10 still counts as a click.
        Gesture(new Vector2(0f, 500f), new Vector2(i_Dx, i_Dy));

        Assert.Equal(i_IsSwipe, m_Events.Contains("swipe"));
        Assert.Equal(!i_IsSwipe, m_Events.Exists(e => e.StartsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void ClickDistanceIsMeasuredInTheCameraView()
    {
        // Half the width leaves a view of 500 pixels, so the 6 pixel move is 6 / 500 = 0.012,
        // beyond 0.01. Measured against the full 1000 it would be 0.006 and end as a click.
        Camera.Main!.Rect = new Rect(0f, 0f, 0.5f, 1f);
        m_Host.Frame();

        Gesture(new Vector2(0f, 500f), new Vector2(6f, 0f));

        Assert.Contains("swipe", m_Events);
    }

    /// <summary>
    /// The limit for 200 pixels across is 200 * tan(30°), about 115.5 pixels up or down, which is
    /// why 115 has a direction and 116 has none. Steeper and vertical moves still count as swipes.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, "right")]
    [InlineData(-200f, 0f, "left")]
    [InlineData(200f, 115f, "right")]
    [InlineData(-200f, -115f, "left")]
    [InlineData(200f, 116f, null)]
    [InlineData(200f, 200f, null)]
    [InlineData(0f, 200f, null)]
    [InlineData(0f, -200f, null)]
    public void SwipesWithinThirtyDegreesOfHorizontalHaveADirection(float i_Dx, float i_Dy, string? i_Direction)
    {
        Gesture(new Vector2(i_Dx, i_Dy));

        var expected = new List<string> { "swipe" };
        if (i_Direction is not null)
            expected.Add(i_Direction);
        // Only the press and the release are filtered out, so a stray click or a second direction
        // would fail the comparison, as would a direction arriving before its swipe.
        Assert.Equal(expected, m_Events.Where(e => e is not ("up" or "down 400,500")));
    }

    [Fact]
    public void DragsAreMeasuredInInchesOnTheFixedStep()
    {
        Screen.Dpi = 100f;
        Screen.SetSize(1000, 999);
        m_Host.Frame();
        Assert.Equal(100f, InputManager.Instance.ScreenData.FinalDPI);

        m_Host.Press(s_Start);
        m_Host.Drag(s_Start + new Vector2(150, -50), steps: 12);
        m_Host.Frames(2);

        // OnDrag carries the total since the press: 150 / 100 = 1.5 and -50 / 100 = -0.5 inches.
        // The deltas must add up to the same vector; four decimals absorb the rounding of the sum.
        var last = m_Drags[^1];
        Assert.Equal(1.5f, last.X, 4);
        Assert.Equal(-0.5f, last.Y, 4);
        var summed = m_DragDeltas.Aggregate(Vector2.Zero, (a, b) => a + b);
        Assert.Equal(last.X, summed.X, 4);
        Assert.Equal(last.Y, summed.Y, 4);
        Assert.Equal(last, InputManager.Instance.Drag);
        m_Host.Release();
        // The total belongs to the press and returns to zero with the release.
        Assert.Equal(Vector2.Zero, InputManager.Instance.Drag);
    }

    /// <summary>
    /// The size stays 1000 x 1000 here, so only the changed density can trigger the update: 1000 /
    /// 100 = 10 inches each way.
    /// </summary>
    [Fact]
    public void ANewDensityAloneIsFollowed()
    {
        Screen.Dpi = 100f;
        m_Host.Frame();
        Assert.Equal(100f, InputManager.Instance.ScreenData.FinalDPI);
        Assert.Equal(new Vector2(10f, 10f), InputManager.Instance.ScreenData.ScreenSizeInch);
    }

    [Fact]
    public void UnknownDensityFallsBackTo320()
    {
        Screen.Dpi = 0f;
        Screen.SetSize(640, 1000);
        m_Host.Frame();

        var data = InputManager.Instance.ScreenData;
        // A density of 0 cannot serve as a divisor. With 320 the sides are 640 / 320 = 2 and 1000
        // / 320 = 3.125 inches, both exact in binary, so only the diagonal needs a tolerance.
        Assert.Equal(320f, data.FinalDPI);
        Assert.Equal(new Vector2(2f, 3.125f), data.ScreenSizeInch);
        Assert.Equal(new Vector2(640, 1000).Length() / 320f, data.ScreenDiagonalSizeInches, 4);
    }

    [Fact]
    public void WheelNotchesPinch()
    {
        var zooms = new List<(string, float)>();
        InputManager.OnTouchZoom += z => zooms.Add(("zoom", z));
        InputManager.OnTouchZoomDelta += z => zooms.Add(("delta", z));

        Roomfold.Engine.Input.AddScroll(2f);
        m_Host.Frame();
        Roomfold.Engine.Input.AddScroll(-1f);
        m_Host.Frames(2);

        var step = InputManager.k_WheelNotchInches;
        // OnTouchZoom carries a running total and OnTouchZoomDelta the latest change: +2 notches
        // give 2 and 2, then -1 gives 1 and -1. Three frames ran for two pairs of events, so a
        // frame without a scroll reports nothing.
        Assert.Equal(new[] { ("zoom", 2 * step), ("delta", 2 * step), ("zoom", step), ("delta", -step) }, zooms);
    }

    [Fact]
    public void JoystickStaysUntouchedWhenOff()
    {
        Gesture(new Vector2(300, 100));

        var input = InputManager.Instance;
        // The press at 400,500 would show up in JoystickPosition if the joystick were in use, as
        // JoystickTests expects.
        Assert.Equal(Vector2.Zero, input.JoystickDirection);
        Assert.Equal(Vector2.Zero, input.JoystickPosition);
        Assert.Equal(Vector2.Zero, input.JoystickHandleLocalPosition);
    }

    [Fact]
    public void HitsAreOrderedNearestFirst()
    {
        // Created as 9, 3, 6, so neither the creation order nor its reverse is already sorted by
        // distance.
        foreach (var z in new[] { 9f, 3f, 6f })
        {
            var box = new SceneObject("box " + z).AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(0, 0, z);
        }

        m_Host.Frame();
        var hits = Physics.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ).OrderByDistance();

        Assert.Equal(new[] { "box 3", "box 6", "box 9" }, hits.Select(h => h.Collider.Name));
    }
}
