/*
 * Tracks one pointer for dragging and two touches for pinching, and publishes the results through
 * static events and matching properties. InputDown records the starting point, FixedUpdate
 * measures from it while the press lasts, and InputUp ends it. Pinches run separately in Update,
 * whether or not a press is recorded, by comparing the current touches with those at the start of
 * the pinch and those of the frame before. Positions are divided by the screen's DPI, so a gesture
 * measures the same in inches on screens of different density.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Turns the pointer into press, drag and release events, and two fingers (or the wheel) into pinch
/// events, measuring in physical inches. Presses and releases come from the HUD's full-screen input
/// surface; drags are computed on the fixed step.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.InputManager)]
public sealed partial class InputManager : Singleton<InputManager>
{
    /// <summary>Pinch distance, in inches, of one wheel notch on the desktop.</summary>
    public const float k_WheelNotchInches = 0.1f;

    /// <summary>
    /// Compared with squared lengths, so it stands for a length of 0.00001. The joystick uses it
    /// too, for a deflection that counts as none.
    /// </summary>
    private const float k_ZeroSqr = 1e-10f;

    /// <summary>
    /// Carries the position in pixels, unlike the drag events, which carry inches times the drag
    /// sensitivity.
    /// </summary>
    public static event Action<Vector2>? OnInputDown;
    public static event Action? OnInputUp;
    public static event Action<Vector2>? OnDrag;
    public static event Action<Vector2>? OnDragDelta;
    public static event Action<float>? OnTouchZoom;
    public static event Action<float>? OnTouchZoomDelta;

    private ScreenData m_ScreenData = new();
    private bool m_IsInputDown;
    private Vector3 m_InputDownPosNormalized;
    private Vector3 m_LastInputPosNormalized;
    private Vector2 m_DeltaDrag;
    private Vector2 m_Drag;
    private readonly List<Touch> m_InitTouchListNormalized = new();
    private readonly List<Touch> m_LastTouchListNormalized = new();
    private readonly List<Touch> m_CurrTouchListNormalized = new();
    private float m_TouchZoom;
    private float m_TouchZoomDelta;

    /// <summary>
    /// Static events outlive any instance, so their subscribers are dropped here when the static
    /// state is reset. An event added to this class needs its own line.
    /// </summary>
    static InputManager() => StaticReset.Register(static () =>
    {
        OnInputDown = null;
        OnInputUp = null;
        OnDrag = null;
        OnDragDelta = null;
        OnTouchZoom = null;
        OnTouchZoomDelta = null;
    });

    public ScreenData ScreenData => m_ScreenData;

    public bool IsInputDown => m_IsInputDown;

    public Vector2 DeltaDrag => m_DeltaDrag;

    public Vector2 Drag => m_Drag;

    public float TouchZoom => m_TouchZoom;

    public float TouchZoomDelta => m_TouchZoomDelta;

    /// <summary>The pointer position in inches.</summary>
    public Vector3 m_MousePosNormalized => new(Input.MousePosition / m_ScreenData.FinalDPI, 0f);

    /// <summary>
    /// Looked up at each use, so a configuration that appears or changes later takes effect at
    /// once. Until there is one, a single shared set of defaults is used.
    /// </summary>
    public InputVariablesEditor m_InputVars
    {
        get
        {
            var config = GameConfig.Instance;
            return config != null ? config.Input : s_DefaultInputVars;
        }
    }

    private static readonly InputVariablesEditor s_DefaultInputVars = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_ScreenData = new ScreenData();
        m_ScreenData.CalculateData();
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        GameManagerBase.OnScreenChanged += OnScreenChanged;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        GameManagerBase.OnScreenChanged -= OnScreenChanged;
    }

    /// <summary>The finger went down on the input surface.</summary>
    public void InputDown()
    {
        // Also empties the starting touches, so a pinch in progress gets a new starting point at
        // the next Update.
        ResetValues();
        ResetJoystick();
        m_IsInputDown = true;
        m_InputDownPosNormalized = m_MousePosNormalized;
        // Makes the first fixed step measure its delta from the press, not from where the previous
        // gesture ended.
        m_LastInputPosNormalized = m_InputDownPosNormalized;
        OnInputDown?.Invoke(Input.MousePosition);
    }

    public void InputUp()
    {
        // Runs before the event, so handlers of OnInputUp already read Drag and DeltaDrag as zero.
        // Movement since the last fixed step is not raised as a drag.
        ResetValues();
        ResetJoystick();
        m_IsInputDown = false;
        OnInputUp?.Invoke();
    }

    protected override void FixedUpdate()
    {
        if (!m_IsInputDown)
            return;
        var p = m_MousePosNormalized;
        var sensitivity = m_InputVars.DragSensitivity;
        // The drag counts from the press, the delta from the previous step. With sensitivity 1, a
        // press at 1.0 inch and steps at 1.2 and 1.5 give drags of 0.2 and 0.5 but deltas of 0.2
        // and 0.3. A pointer held still away from its start therefore keeps raising OnDrag, but
        // not OnDragDelta.
        m_Drag = (new Vector2(p.X, p.Y) - new Vector2(m_InputDownPosNormalized.X, m_InputDownPosNormalized.Y)) * sensitivity;
        m_DeltaDrag = (new Vector2(p.X, p.Y) - new Vector2(m_LastInputPosNormalized.X, m_LastInputPosNormalized.Y)) * sensitivity;
        if (m_Drag.LengthSquared() >= k_ZeroSqr)
            OnDrag?.Invoke(m_Drag);
        if (m_DeltaDrag.LengthSquared() >= k_ZeroSqr)
            OnDragDelta?.Invoke(m_DeltaDrag);
        m_LastInputPosNormalized = p;
        // Comes after the drag events, so their handlers still see the joystick of the step
        // before.
        if (m_InputVars.IsUseJoystick)
            ComputeJoystick();
    }

    protected override void Update()
    {
        // Switches off the wheel as well as the pinch.
        if (!m_InputVars.CalculateMultiTouch)
            return;
        // Must precede UpdateWheel, which reads the touch list filled here.
        UpdatePinch();
        UpdateWheel();
    }

    private void UpdatePinch()
    {
        var dpi = m_ScreenData.FinalDPI;
        m_CurrTouchListNormalized.Clear();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                m_CurrTouchListNormalized.Add(touch with { Position = touch.Position / dpi });
        }

        // A finger added or lifted restarts the measurement, so the spread does not jump. It also
        // keeps the lists equally long, which the indexing below relies on.
        if (m_CurrTouchListNormalized.Count != m_InitTouchListNormalized.Count)
            ResetTouchLists();
        if (m_CurrTouchListNormalized.Count < 2)
            return;
        // The count can stay the same while one finger replaces another, and comparing different
        // fingers would give a false zoom.
        if (m_InitTouchListNormalized[0].FingerId != m_CurrTouchListNormalized[0].FingerId
            || m_InitTouchListNormalized[1].FingerId != m_CurrTouchListNormalized[1].FingerId)
        {
            ResetTouchLists();
            return;
        }

        var current = Spread(m_CurrTouchListNormalized);
        // Total since the pinch began, then the change since the last frame. Fingers that start
        // 1.0 inch apart and go to 1.3 and then 1.5 end with a total of 0.5 and a delta of 0.2.
        m_TouchZoom = current - Spread(m_InitTouchListNormalized);
        m_TouchZoomDelta = current - Spread(m_LastTouchListNormalized);
        m_LastTouchListNormalized.Clear();
        m_LastTouchListNormalized.AddRange(m_CurrTouchListNormalized);
        if (m_TouchZoomDelta != 0f)
            RaiseZoom();
    }

    /// <summary>The desktop's wheel pinches: each notch away from the user spreads the fingers a little.</summary>
    private void UpdateWheel()
    {
        var notches = Input.MouseScrollDelta;
        // Two fingers on the screen take precedence over the wheel.
        if (notches == 0f || m_CurrTouchListNormalized.Count >= 2)
            return;
        m_TouchZoomDelta = notches * k_WheelNotchInches;
        // Notches add up until ResetTouchLists clears the total: two forward and then one back
        // give 0.2 and then 0.1.
        m_TouchZoom += m_TouchZoomDelta;
        RaiseZoom();
    }

    private void RaiseZoom()
    {
        OnTouchZoom?.Invoke(m_TouchZoom);
        OnTouchZoomDelta?.Invoke(m_TouchZoomDelta);
    }

    private static float Spread(List<Touch> i_Touches) => Vector2.Distance(i_Touches[0].Position, i_Touches[1].Position);

    private void ResetTouchLists()
    {
        m_InitTouchListNormalized.Clear();
        // Copied rather than shared, because the current list is cleared and refilled at each
        // UpdatePinch.
        m_InitTouchListNormalized.AddRange(m_CurrTouchListNormalized);
        m_LastTouchListNormalized.Clear();
        m_LastTouchListNormalized.AddRange(m_CurrTouchListNormalized);
        m_TouchZoom = 0f;
        m_TouchZoomDelta = 0f;
    }

    private void ResetValues()
    {
        m_Drag = Vector2.Zero;
        m_DeltaDrag = Vector2.Zero;
        m_InitTouchListNormalized.Clear();
        m_LastTouchListNormalized.Clear();
    }

    /// <summary>
    /// The DPI may differ on the new screen, and each conversion to inches depends on it.
    /// </summary>
    private void OnScreenChanged(int i_Width, int i_Height) => m_ScreenData.CalculateData();
}
