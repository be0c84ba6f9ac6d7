namespace Roomfold.Engine;

/// <summary>
/// Routes the pointer to the user interface once a frame, right after input is latched: the top-most
/// raycast target under it (canvases by sort order, then hierarchy order; graphics in drawing order) takes
/// the press, so nothing behind a control hears it. Sends press, release, click (only when press and
/// release land on the same handler), enter and exit, and drags past a small threshold.
/// A canvas makes one when there is none.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const double k_DoubleClickSeconds = 0.3;

    private static readonly List<EventSystem> s_Systems = new();

    private readonly PointerEventData m_Pointer = new();
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<CanvasDrawItem> m_Items = new();

    // A press routed by this system has not been released yet (it may have reached no handler).
    private bool m_Pressing;

    static EventSystem() => StaticReset.Register(s_Systems.Clear);

    /// <summary>The enabled event system that routes the pointer; null when there is none.</summary>
    public static EventSystem? Current => s_Systems.Count > 0 ? s_Systems[^1] : null;

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer as handlers last saw it.</summary>
    public PointerEventData Pointer => m_Pointer;

    /// <summary>Whether the pointer is over a raycast target of the user interface.</summary>
    public bool IsPointerOverGameObject() => m_Pointer.PointerEnter != null;

    protected override void OnEnable() => s_Systems.Add(this);

    protected override void OnDisable()
    {
        s_Systems.Remove(this);
        ReleaseAll();
    }

    /// <summary>The frame's routing; the runtime calls it after input is latched.</summary>
    public static void ProcessFrame()
    {
        CanvasRegistry.RefreshCameraCanvases();
        var current = Current;
        if (current is not null)
            current.Process();
    }

    internal static void EnsureExists()
    {
        if (s_Systems.Count > 0 || Scene.Active is null || Scene.Active.FindObjectOfType<EventSystem>(true) is not null)
            return;
        new SceneObject(nameof(EventSystem)).AddComponent<EventSystem>();
    }

    /// <summary>The top-most raycast target at a screen point.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        CanvasRegistry.GetDrawOrder(m_Canvases);
        for (var c = m_Canvases.Count - 1; c >= 0; c--)
        {
            var canvas = m_Canvases[c];
            if (canvas.RenderMode == RenderMode.WorldSpace)
                continue;
            CanvasGraphics.Collect(canvas, m_Items);
            for (var i = m_Items.Count - 1; i >= 0; i--)
            {
                var item = m_Items[i];
                if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.Graphic.Raycast(screenPoint))
                    return new RaycastResult(item.Graphic, canvas, screenPoint);
            }
        }

        return new RaycastResult(null, null, screenPoint);
    }

    private void Process()
    {
        var p = m_Pointer;
        p.Position = Input.MousePosition;
        p.Delta = Input.MouseDelta;
        var hit = Raycast(p.Position);
        p.PointerCurrentRaycast = hit;
        var over = hit.SceneObject;

        // Several button changes can fall between two frames. A press of an earlier frame ends first, so its
        // release reaches the object that took it; a press of this frame let go again in it ends last.
        if (Input.PointerUp && m_Pressing)
            Release(over);
        if (Input.PointerDown)
            Press(over);
        if (Input.PointerUp && m_Pressing && !Input.PointerHeld)
            Release(over);
        UpdateHover(over);
        if (Input.PointerHeld && !Input.PointerDown)
            UpdateDrag();
    }

    private void Press(SceneObject? over)
    {
        var p = m_Pointer;
        m_Pressing = true;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        UpdateHover(over);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDown);
        if (pressed is null)
            pressed = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.UnscaledElapsed;
        p.ClickCount = pressed is not null && pressed == p.LastPress && now - p.ClickTime < k_DoubleClickSeconds ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        p.RawPointerPress = over;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Release(SceneObject? over)
    {
        var p = m_Pointer;
        m_Pressing = false;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
        if (p.Dragging)
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.LastPress = p.PointerPress;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
    }

    private void UpdateDrag()
    {
        var p = m_Pointer;
        if (p.PointerDrag is null || p.PointerDrag.IsDestroyed)
            return;
        var moving = p.Delta.LengthSquared() > 0f;
        if (moving && !p.Dragging && Vector2.DistanceSquared(p.PressPosition, p.Position) >= PixelDragThreshold * PixelDragThreshold)
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            p.Dragging = true;
        }

        if (!p.Dragging || !moving)
            return;

        // A drag taken by another object than the pressed one ends the press without a click.
        if (p.PointerPress is not null && p.PointerPress != p.PointerDrag)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }

        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
    }

    private void UpdateHover(SceneObject? over)
    {
        var p = m_Pointer;
        var old = p.PointerEnter;
        if (old is not null && old.IsDestroyed)
            old = null;
        if (ReferenceEquals(old, over))
            return;
        var common = CommonAncestor(old, over);
        for (var t = old is null ? null : old.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, p, ExecuteEvents.PointerExit);
        p.PointerEnter = over;
        for (var t = over is null ? null : over.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, p, ExecuteEvents.PointerEnter);
    }

    // Ends a press, drag and hover in progress, so no control stays pressed when routing stops.
    private void ReleaseAll()
    {
        var p = m_Pointer;
        m_Pressing = false;
        if (p.PointerPress is not null)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        if (p.Dragging)
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        UpdateHover(null);
    }

    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
            return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
        {
            if (b.Transform.IsChildOf(x))
                return x;
        }

        return null;
    }
}
