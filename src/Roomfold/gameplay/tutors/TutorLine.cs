using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// The arc of the drag tutorial on the interface, from a world point to another, with a cursor running
/// along it. Ends close together on screen give a flat, faint arc; ends far apart a full one.
/// </summary>
public sealed class TutorLine : Behaviour
{
    /// <summary>The arc's dots, from its start to its end.</summary>
    public Image?[] m_Line = Array.Empty<Image?>();

    /// <summary>Colour of the dots along the arc; its alpha is scaled by how far apart the ends are.</summary>
    public Gradient m_Gradient = new();

    public Transform? m_Target;

    public Transform? m_Origin;

    /// <summary>Height of the arc over its length, 0 to 1.</summary>
    public AnimationCurve m_Curve = new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, 0f));

    /// <summary>Canvas units of the arc's full height.</summary>
    public float m_CurveMultipler = 80f;

    /// <summary>Screen distances, in canvas units, over which the arc fades in.</summary>
    public RangeFloat m_MinDistance = RangeFloat.MinMax(30f, 200f);

    public Image? m_Cursor;

    /// <summary>Canvas units from the arc's point to the cursor.</summary>
    public Vector2 m_CursorOffset;

    public float m_CurrosrAnimDuration = 1f;

    private Tween m_Tweener;

    private Action<float>? m_MoveCursor;

    public Transform? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    public Transform? Origin
    {
        get => m_Origin;
        set => m_Origin = value;
    }

    /// <summary>A whole run of the cursor along the arc has played since the line was last shown.</summary>
    public bool IsPlayedThrough => m_Tweener.IsActive() && m_Tweener.CompletedLoops() >= 1;

    /// <summary>How much of the arc shows, 0 to 1: the ends' screen distance within <see cref="m_MinDistance"/>.</summary>
    public float Visibility => TryGetEnds(out var origin, out var target) ? VisibilityOf(origin, target) : 0f;

    // Screen pixels are canvas units times the canvas's scale.
    private float CanvasScale => MathF.Max(1e-4f, Transform.LossyScale.X);

    /// <summary>The point of the arc at t (0 at the origin, 1 at the target), in screen pixels.</summary>
    public Vector3 Evaluate(float t)
        => TryGetEnds(out var origin, out var target) ? PointAt(origin, target, VisibilityOf(origin, target), t) : Transform.Position;

    // The run's callback is made once: the line is shown again after every placement the tutorial waits for.
    protected override void Awake() => m_MoveCursor = MoveCursor;

    protected override void OnEnable()
    {
        MoveCursor(0f);
        m_Tweener = TweenEngine.Float(0f, 1f, m_CurrosrAnimDuration, m_MoveCursor!).SetEase(Ease.Linear).SetLoops(-1);
    }

    protected override void OnDisable() => m_Tweener.Kill();

    protected override void LateUpdate()
    {
        var hasEnds = TryGetEnds(out var origin, out var target);
        var k = hasEnds ? VisibilityOf(origin, target) : 0f;
        var last = m_Line.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            var dot = m_Line[i];
            if (dot == null)
                continue;
            var t = last > 0 ? i / (float)last : 0f;
            if (hasEnds)
                dot!.Transform.Position = PointAt(origin, target, k, t);
            var color = m_Gradient.Evaluate(t);
            dot!.Color = color.WithAlpha(color.A * k);
        }

        if (m_Cursor != null)
            m_Cursor!.Color = m_Cursor.Color.WithAlpha(k);
    }

    private void MoveCursor(float i_T)
    {
        if (m_Cursor != null)
            m_Cursor!.Transform.Position = Evaluate(i_T) + new Vector3(m_CursorOffset * CanvasScale, 0f);
    }

    // A prop put back into its box (a restarted room) or a level gone leaves nothing to point from.
    private bool TryGetEnds(out Vector2 o_Origin, out Vector2 o_Target)
    {
        o_Origin = default;
        o_Target = default;
        if (m_Origin == null || m_Target == null || !m_Origin!.SceneObject.ActiveInHierarchy || !m_Target!.SceneObject.ActiveInHierarchy)
            return false;
        var origin = UIUtility.WorldToUIPoint(m_Origin.Position);
        var target = UIUtility.WorldToUIPoint(m_Target.Position);
        o_Origin = new Vector2(origin.X, origin.Y);
        o_Target = new Vector2(target.X, target.Y);
        return true;
    }

    private float VisibilityOf(Vector2 i_Origin, Vector2 i_Target)
        => Mathf.Clamp01(m_MinDistance.MathPercent(Vector2.Distance(i_Origin, i_Target) / CanvasScale));

    private Vector3 PointAt(Vector2 i_Origin, Vector2 i_Target, float i_Visibility, float i_T)
    {
        var rise = m_Curve.Evaluate(i_T) * m_CurveMultipler * i_Visibility * CanvasScale;
        return new Vector3(i_Origin + ((i_Target - i_Origin) * Mathf.Clamp01(i_T)) + (Vector2.UnitY * rise), 0f);
    }
}
