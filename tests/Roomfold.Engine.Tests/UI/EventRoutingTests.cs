/*
 * Checks which control hears a press, release, click or drag, using small scenes built afresh in
 * each test. A test creates a headless host, places controls with UiBuilder and lets a frame pass
 * before it sends input. The pointer is then driven through the host, or straight through the
 * static Input when several changes must share a frame. Probes and listeners append to lists in
 * the order they are called, so most assertions cover order as well as presence.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that drive the
/// static Input from overlapping.
/// </summary>
[Collection("Engine")]
public sealed class EventRoutingTests
{
    private static readonly Vector2 s_Centre = new(270, 480);
    /// <summary>
    /// Outside the 200 by 100 button around s_Centre, which starts at x = 170 and y = 430, but
    /// still on the surface.
    /// </summary>
    private static readonly Vector2 s_Corner = new(20, 20);

    [Fact]
    public void Top_most_target_takes_the_press_and_the_surface_behind_hears_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var surface = UiBuilder.Surface(canvas.Transform);
        // Added after the surface, so it lies on top of it where the two overlap.
        var button = UiBuilder.Button(canvas.Transform, "Button", s_Centre, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frame();

        host.Click(s_Centre);
        Assert.Equal(1, clicks);
        Assert.Empty(surface.Events);

        host.Click(s_Corner);
        Assert.Equal(1, clicks);
        Assert.Equal(["Down", "Up", "Click"], surface.Events);
    }

    [Fact]
    public void Canvases_stack_by_sort_order_then_hierarchy_order()
    {
        using var host = new HeadlessHost();
        // The names tell the place in the hierarchy, not the stacking: "Low" has sort order 5
        // against 1 and so takes the first click.
        var low = UiBuilder.Canvas("Low", sortingOrder: 5);
        var lowProbe = UiBuilder.Surface(low.Transform);
        var high = UiBuilder.Canvas("High", sortingOrder: 1);
        var highProbe = UiBuilder.Surface(high.Transform);
        host.Frame();

        host.Click(s_Centre);
        Assert.Contains("Click", lowProbe.Events);
        Assert.Empty(highProbe.Events);

        // Equal orders: the canvas later in the hierarchy is on top.
        high.SortingOrder = 5;
        // The first click left its events here, and they would spoil the check that this probe
        // hears nothing now.
        lowProbe.Events.Clear();
        host.Click(s_Centre);
        Assert.Contains("Click", highProbe.Events);
        Assert.Empty(lowProbe.Events);

        // Within a canvas the later sibling is on top, whatever the sort order of other canvases.
        var late = UiBuilder.Surface(low.Transform, "Late");
        // Order 9 against 5 brings the whole "Low" canvas back to the front, where Late covers
        // lowProbe as the later sibling.
        low.SortingOrder = 9;
        highProbe.Events.Clear();
        host.Click(s_Centre);
        Assert.Contains("Click", late.Events);
        Assert.Empty(lowProbe.Events);
        Assert.Empty(highProbe.Events);
    }

    [Fact]
    public void Groups_that_stop_blocking_let_the_pointer_through_and_non_interactable_ones_still_block()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var surface = UiBuilder.Surface(canvas.Transform);
        // Covers x 70 to 470 and y 280 to 680. The inner group is stretched over it, so the
        // button's (200, 200) is the panel's middle and falls on s_Centre on the screen.
        var panel = UiBuilder.Rect(canvas.Transform, "Panel", s_Centre, new Vector2(400, 400));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var inner = SceneObject.WithTransform<RectTransform>("Inner", panel).AddComponent<CanvasGroup>();
        ((RectTransform)inner.Transform).Stretch();
        var button = UiBuilder.Button(inner.Transform, "Button", new Vector2(200, 200), new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frame();

        // Set on the outer group only, yet it reaches the button two levels down, and the click
        // lands on the surface.
        group.BlocksRaycasts = false;
        host.Click(s_Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(["Down", "Up", "Click"], surface.Events);

        group.BlocksRaycasts = true;
        // Blocking and interacting are separate: the click now stops at the button's subtree, so
        // neither the button's listener nor the surface reacts.
        group.Interactable = false;
        surface.Events.Clear();
        host.Click(s_Centre);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        Assert.Empty(surface.Events);

        // A group that ignores the ones above makes its subtree usable again.
        inner.IgnoreParentGroups = true;
        // The outer group is still not interactable here, so this result comes from the inner
        // group alone.
        Assert.True(button.IsInteractable());
        host.Click(s_Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_button_blocks_the_surface_and_hears_press_and_release_but_never_clicks()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var surface = UiBuilder.Surface(canvas.Transform);
        var button = UiBuilder.Button(canvas.Transform, "Button", s_Centre, new Vector2(200, 100));
        // One list for the three listeners, so the assertion also proves that Down comes before
        // Up.
        var heard = new List<string>();
        button.PointerDownEvent.AddListener(_ => heard.Add("Down"));
        button.PointerUpEvent.AddListener(_ => heard.Add("Up"));
        button.OnClick.AddListener(() => heard.Add("Click"));
        // Unlike a group that stops blocking, this leaves the button in the pointer's way.
        button.Interactable = false;
        host.Frame();

        host.Click(s_Centre);

        Assert.Equal(["Down", "Up"], heard);
        Assert.Empty(surface.Events);
    }

    [Fact]
    public void Non_target_graphics_and_inactive_controls_do_not_stop_the_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var surface = UiBuilder.Surface(canvas.Transform);
        // This image, the label and the hidden button all cover s_Centre and are created after the
        // surface, so any one of them would take the click if it counted as a target.
        var decoration = UiBuilder.Image(canvas.Transform, "Decoration", s_Centre, new Vector2(300, 300));
        decoration.RaycastTarget = false;
        var label = UiBuilder.Rect(canvas.Transform, "Label", s_Centre, new Vector2(300, 300)).SceneObject.AddComponent<Text>();
        label.Value = "Hello";
        var hidden = UiBuilder.Button(canvas.Transform, "Hidden", s_Centre, new Vector2(300, 300));
        hidden.SceneObject.SetActive(false);
        host.Frame();

        host.Click(s_Centre);

        Assert.Equal(["Down", "Up", "Click"], surface.Events);
    }

    [Fact]
    public void Drag_past_the_threshold_begins_moves_and_ends_on_the_pressed_handler()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var surface = UiBuilder.Surface(canvas.Transform);

        host.Press(s_Centre);
        // Four units in all stay within the drag threshold, so nothing is reported after Down.
        host.Drag(s_Centre + new Vector2(4, 0), steps: 2);
        Assert.Equal(["Down"], surface.Events);

        host.Drag(s_Centre + new Vector2(200, 0), steps: 4);
        // Four steps give four Drag events, so BeginDrag comes in the same step as the first Drag
        // and the small moves before it are not made up for.
        Assert.Equal(["Down", "BeginDrag", "Drag", "Drag", "Drag", "Drag"], surface.Events);

        host.Release();
        // The surface took both the press and the drag and the release is still over it, so the
        // click is kept. EndDrag comes last, after Up and Click.
        Assert.Equal(["Down", "BeginDrag", "Drag", "Drag", "Drag", "Drag", "Up", "Click", "EndDrag"], surface.Events);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_control()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var surface = UiBuilder.Surface(canvas.Transform);
        // Left spans x 35 to 235 and Right x 305 to 505, both from y 430 to 530, with the surface
        // showing between and around them.
        var left = UiBuilder.Button(canvas.Transform, "Left", new Vector2(135, 480), new Vector2(200, 100));
        var right = UiBuilder.Button(canvas.Transform, "Right", new Vector2(405, 480), new Vector2(200, 100));
        var heard = new List<string>();
        left.OnClick.AddListener(() => heard.Add("Left.Click"));
        left.PointerUpEvent.AddListener(_ => heard.Add("Left.Up"));
        left.EndDragEvent.AddListener(_ => heard.Add("Left.EndDrag"));
        right.OnClick.AddListener(() => heard.Add("Right.Click"));
        right.PointerDownEvent.AddListener(_ => heard.Add("Right.Down"));
        host.Frame();

        host.Press(new Vector2(135, 480));
        host.Drag(new Vector2(405, 480), steps: 3);
        host.Release();
        // Up and EndDrag go to the control that was pressed, wherever the pointer is by then.
        // Right was only dragged over, so it hears neither a press nor a click.
        Assert.Equal(["Left.Up", "Left.EndDrag"], heard);
        Assert.Empty(surface.Events);

        // Off the button and back onto it before release still clicks.
        heard.Clear();
        host.Press(new Vector2(135, 480));
        // y = 700 is well above the button's top edge at 530, so the pointer really leaves it, and
        // a drag begins on the way.
        host.Drag(new Vector2(135, 700), steps: 2);
        host.Drag(new Vector2(140, 480), steps: 2);
        host.Release();
        Assert.Equal(["Left.Up", "Left.Click", "Left.EndDrag"], heard);

        heard.Clear();
        host.Press(new Vector2(135, 480));
        // The pointer moves only with the release, so no drag has begun: Up arrives without an
        // EndDrag, and the distance rules out a click.
        host.Release(new Vector2(20, 20));
        Assert.Equal(["Left.Up"], heard);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_ends_the_childs_press_without_a_click()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var list = UiBuilder.Surface(canvas.Transform, "List");
        var item = UiBuilder.Rect(list.Transform, "Item", s_Centre, new Vector2(200, 100)).SceneObject;
        item.AddComponent<Image>();
        // ClickProbe handles no drag events, so the drag passes to the nearest parent that does,
        // the list's surface.
        var probe = item.AddComponent<ClickProbe>();
        host.Frame();

        host.Press(s_Centre);
        host.Drag(s_Centre + new Vector2(0, 60), steps: 3);
        host.Release();

        // The Up is still paired with its Down, but no Click follows although the child was
        // pressed.
        Assert.Equal(["Down", "Up"], probe.Events);
        // The list hears no Down, Up or Click, because the child took the press. Three steps give
        // three Drag events.
        Assert.Equal(["BeginDrag", "Drag", "Drag", "Drag", "EndDrag"], list.Events);
    }

    [Fact]
    public void Toggle_flips_on_click_and_slider_follows_the_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var toggle = UiBuilder.Image(canvas.Transform, "Toggle", new Vector2(100, 100), new Vector2(80, 80)).SceneObject.AddComponent<Toggle>();
        var check = UiBuilder.Image(toggle.Transform, "Check", new Vector2(40, 40), new Vector2(40, 40));
        // The toggle switches this image on and off with its value, which the Enabled checks below
        // rely on.
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        var track = UiBuilder.Image(canvas.Transform, "Slider", new Vector2(270, 480), new Vector2(400, 40));
        var slider = track.SceneObject.AddComponent<Slider>();
        // The fill's parent is stretched over the track, so a full slider makes the fill as large
        // as the track itself.
        var fillArea = (RectTransform)SceneObject.WithTransform<RectTransform>("Fill Area", track.Transform).Transform;
        fillArea.Stretch();
        var fill = (RectTransform)SceneObject.WithTransform<RectTransform>("Fill", fillArea).Transform;
        fill.Stretch();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        host.Frame();

        host.Click(new Vector2(100, 100));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        host.Click(new Vector2(100, 100));
        Assert.False(check.Enabled);
        Assert.Equal([true, false], changes);

        // The track spans x 70 to 470, so 170 is (170 - 70) / 400 = 0.25 of the way, or 2.5 in a
        // range of 0 to 10. The press alone sets the value, before any drag.
        host.Press(new Vector2(170, 480));
        Assert.Equal(2.5f, slider.Value, 3);
        // x = 600 lies beyond the track's end at 470, so the value must stop at MaxValue.
        host.Drag(new Vector2(600, 480), steps: 2);
        host.Release();
        Assert.Equal(10f, slider.Value, 3);
        Assert.Equal(new Rect(70, 460, 400, 40), fill.ScreenRect);
    }

    /// <summary>
    /// Button changes a window hands over between two frames ("+" press, "-" release, at A, B or off the
    /// screen), after a press held on A since an earlier frame or with the button up. Whatever the frame
    /// holds, each release reaches the object that took its press, in the order they came. The frame has one
    /// pointer position, its last: a release there, away from its press, makes no click.
    /// </summary>
    [Theory]
    [InlineData(true, "-A +B", "Down Up", "Down Up Click")]
    [InlineData(true, "-A +Off", "Down Up", "")]
    [InlineData(true, "-A +B -B", "Down Up", "Down Up Click")]
    [InlineData(true, "-B +A", "Down Up Click Down Up Click", "")]
    [InlineData(false, "+A -A", "Down Up Click", "")]
    public void Each_release_reaches_the_press_it_ends_however_many_changes_share_a_frame(bool i_HeldOnA, string i_Changes, string i_AEvents, string i_BEvents)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        // A fills x 0 to 270 and B x 270 to 540, so each point in the table below is on exactly
        // one of them or on neither.
        var a = UiBuilder.Image(canvas.Transform, "A", new Vector2(135, 480), new Vector2(270, 960)).SceneObject.AddComponent<PointerProbe>();
        var b = UiBuilder.Image(canvas.Transform, "B", new Vector2(405, 480), new Vector2(270, 960)).SceneObject.AddComponent<PointerProbe>();
        var points = new Dictionary<string, Vector2> { ["A"] = new(100, 480), ["B"] = new(400, 480), ["Off"] = new(-40, -40) };
        host.Frame();
        if (i_HeldOnA)
            host.Press(points["A"]);

        var last = points["A"];
        foreach (var change in i_Changes.Split(' '))
        {
            // The first character is the button change and the rest names the point: "+Off" is a
            // press at (-40, -40).
            last = points[change[1..]];
            Input.SetPointerPosition(last);
            Input.SetPointerButton(change[0] == '+');
        }

        // The changes above all fall into this one frame, at the last point. For "-A +B" that is
        // B, so A's release makes no click. For "-B +A" it is A, so the release made over B still
        // clicks A.
        host.Frame();
        // Ends a press the script left open. After "-A +B" this gives B its Up, and its Click too,
        // as the pointer has not moved since.
        Input.SetPointerButton(false);
        host.Frames(2);

        Assert.Equal(i_AEvents, string.Join(' ', a.Events));
        Assert.Equal(i_BEvents, string.Join(' ', b.Events));
    }

    /// <summary>
    /// Takes presses and clicks but leaves out the drag interfaces, which is what lets a drag that
    /// starts on it go to a parent.
    /// </summary>
    private sealed class ClickProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("Down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("Up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("Click");
    }
}
