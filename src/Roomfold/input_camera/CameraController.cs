using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Drives the main camera as an orthographic view of the room: pans with the finger inside the level's
/// rectangle, zooms with pinches (the wheel and +/− on the desktop) inside the level's range, smooths both
/// every frame and flies scripted paths. The drag cursor switches it off while the player handles an object.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The pan factor at which the room follows the finger exactly.</summary>
    public const float k_FollowFingerSensitivity = 125f;

    private static CameraController? m_instance;

    public OrtoCameraTransform? m_CameraTransform;

    /// <summary>The rig the camera pans inside: the rectangle's middle, turned to the view.</summary>
    public Transform? m_Gimbal;

    public RangeFloat m_ZoomRange;

    public Vector2 m_RectSize;

    public OrtoCameraTransformState m_TargetState;

    public bool m_isLockInput;

    public float m_MoveSensitivity = k_FollowFingerSensitivity;

    public float m_ZoomSensitivity = 1f;

    public float m_Smooth = 11f;

    private Sequence m_Path;

    static CameraController() => StaticReset.Register(static () => m_instance = null);

    public static CameraController? Instance
    {
        get
        {
            if (m_instance == null)
                m_instance = Scene.Active.FindObjectOfType<CameraController>(true);
            return m_instance;
        }
    }

    public OrtoCameraTransform? CameraTransform => m_CameraTransform;

    protected override void Awake()
    {
        m_instance = this;
        var camera = GameConfig.Instance;
        if (camera != null)
        {
            m_MoveSensitivity = camera!.Camera.MoveSensitivity;
            m_ZoomSensitivity = camera.Camera.ZoomSensitivity;
            m_Smooth = camera.Camera.Smooth;
        }

        SyncTargetToCamera();
        // Subscribed for the controller's whole life, heeded only while it is enabled: the drag cursor
        // switches it off and on at every press, and each subscription would allocate.
        InputManager.OnDragDelta += OnPanInput;
        InputManager.OnTouchZoomDelta += OnZoomInput;
    }

    protected override void OnDestroy()
    {
        InputManager.OnDragDelta -= OnPanInput;
        InputManager.OnTouchZoomDelta -= OnZoomInput;
        if (ReferenceEquals(m_instance, this))
            m_instance = null;
    }

    /// <summary>Stores the rectangle and pulls the pan target inside it at once.</summary>
    public void SetRectSize(Vector2 i_RectSize)
    {
        m_RectSize = i_RectSize;
        OnDragDelta(Vector2.Zero);
    }

    public void SetZoomRange(RangeFloat i_Range) => m_ZoomRange = i_Range;

    public void SetDefaultZoom(float i_Zoom)
    {
        m_TargetState.Zoom = i_Zoom;
        if (m_CameraTransform != null)
            m_CameraTransform!.Zoom = i_Zoom;
    }

    /// <summary>The rectangle's middle moves to a point of the world; the camera and its target go to it.</summary>
    public void SetRectCenter(Vector3 i_WorldPoint)
    {
        if (m_Gimbal != null)
            m_Gimbal!.Position = i_WorldPoint;
        m_TargetState.LocalPosition = Vector3.Zero;
        if (m_CameraTransform != null)
            m_CameraTransform!.Position = Vector2.Zero;
    }

    /// <summary>Pan: the view moves against the finger, so the room follows it, and never shows beyond the rectangle.</summary>
    public void OnDragDelta(Vector2 i_Delta)
    {
        if (m_isLockInput || m_CameraTransform == null || m_CameraTransform!.Camera == null)
            return;
        var camera = m_CameraTransform.Camera!;
        var zoom = camera.OrthographicSize;
        var p = camera.Transform.LocalPosition;
        var d = ViewFraction(i_Delta, camera) * (2f * zoom * m_MoveSensitivity / k_FollowFingerSensitivity);
        var maxX = MathF.Max(0f, m_RectSize.X - (camera.Aspect * zoom));
        var maxY = MathF.Max(0f, m_RectSize.Y - zoom);
        m_TargetState.LocalPosition = new Vector3(Mathf.Clamp(p.X - d.X, -maxX, maxX), Mathf.Clamp(p.Y - d.Y, -maxY, maxY), 0f);
    }

    /// <summary>Spreading the fingers (a positive delta) zooms in. A level without a zoom range keeps its zoom.</summary>
    public void OnTouchZoom(float i_Delta)
    {
        if (m_isLockInput || m_ZoomRange.AbsLength == 0f)
            return;
        m_TargetState.Zoom = m_ZoomRange.Clamp(m_TargetState.Zoom - (m_ZoomSensitivity * i_Delta));
    }

    /// <summary>
    /// Flies through the stops at one speed, the segments sharing the duration by their lengths; input and
    /// smoothing wait until it ends, and the camera then stays where the path left it.
    /// </summary>
    public Sequence RunCameraPath(IReadOnlyList<OrtoCameraTransformState> i_Path, float i_Duration)
    {
        m_Path.Kill();
        m_isLockInput = true;
        var sequence = TweenEngine.Sequence();
        var camera = m_CameraTransform;
        if (camera == null || i_Path.Count == 0)
        {
            m_Path = sequence.AppendCallback(EndPath);
            return m_Path;
        }

        var start = camera!.Position;
        var from = new Vector3(start.X, start.Y, 0f);
        var total = 0f;
        for (var i = 0; i < i_Path.Count; i++)
        {
            total += Vector3.Distance(from, i_Path[i].LocalPosition);
            from = i_Path[i].LocalPosition;
        }

        var segmentFrom = new Vector2(start.X, start.Y);
        var zoomFrom = camera.Zoom;
        for (var i = 0; i < i_Path.Count; i++)
        {
            var to = i_Path[i];
            var length = Vector3.Distance(new Vector3(segmentFrom, 0f), to.LocalPosition);
            // A path without length shares its time evenly between its stops.
            var duration = total > 0f ? length / total * i_Duration : i_Duration / i_Path.Count;
            var a = segmentFrom;
            var b = new Vector2(to.LocalPosition.X, to.LocalPosition.Y);
            var za = zoomFrom;
            var zb = to.Zoom;
            sequence.Append(TweenEngine.Float(0f, 1f, duration, t =>
            {
                camera.Position = Vector2.Lerp(a, b, Mathf.Clamp01(t));
                camera.Zoom = Mathf.Lerp(za, zb, t);
            }));
            segmentFrom = b;
            zoomFrom = zb;
        }

        m_Path = sequence.AppendCallback(EndPath);
        return m_Path;
    }

    protected override void Update()
    {
        if (m_isLockInput || m_CameraTransform == null)
            return;
        var k = Mathf.Clamp01(m_Smooth);
        var camera = m_CameraTransform!;
        camera.Zoom = Mathf.Lerp(camera.Zoom, m_TargetState.Zoom, k);
        var p = camera.Position;
        var target = new Vector2(m_TargetState.LocalPosition.X, m_TargetState.LocalPosition.Y);
        camera.Position = p + ((target - p) * k);
    }

    private void OnPanInput(Vector2 i_Delta)
    {
        if (IsActiveAndEnabled)
            OnDragDelta(i_Delta);
    }

    private void OnZoomInput(float i_Delta)
    {
        if (IsActiveAndEnabled)
            OnTouchZoom(i_Delta);
    }

    private void EndPath()
    {
        m_isLockInput = false;
        SyncTargetToCamera();
    }

    private void SyncTargetToCamera()
    {
        if (m_CameraTransform == null)
            return;
        var p = m_CameraTransform!.Position;
        m_TargetState = new OrtoCameraTransformState(m_CameraTransform.Zoom, new Vector3(p.X, p.Y, 0f));
    }

    /// <summary>A drag in inches as a fraction of the view's height.</summary>
    private static Vector2 ViewFraction(Vector2 i_Inches, Camera i_Camera)
    {
        var dpi = InputManager.IsInstanceNull ? ScreenData.k_FallbackDPI : InputManager.Instance.ScreenData.FinalDPI;
        var height = i_Camera.PixelHeight;
        return height > 0 ? i_Inches * dpi / height : Vector2.Zero;
    }
}
