using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// What boxes hand out and the player drags. Its reactions reach every prop nested in it, so a shelf
/// carried with its books changes look as one.
/// </summary>
public class Prop : Behaviour, IDraggableProp
{
    private static readonly List<Prop> s_Props = new();
    private static readonly List<Collider> s_Colliders = new();

    public bool m_IsDraggable = true;

    public PropView? m_View;

    private Tween m_Flight;

    private TransformState m_FlightStart;

    private TransformState m_FlightEnd;

    private AnimationCurve? m_FlightCurve;

    private float m_FlightProgress;

    public PropView? View => m_View;

    /// <summary>The pose the prop is flying to, while it flies: a drag begun in mid-flight returns it there,
    /// never to the pose in mid-air where it was caught.</summary>
    public TransformState? FlightEnd => m_Flight.IsActive() ? m_FlightEnd : null;

    /// <summary>Flies the prop to a pose it will rest in (faster under reduced motion).</summary>
    public Tween FlyTo(TransformState i_Home, float i_Duration, AnimationCurve? i_Curve = null)
    {
        if (m_Flight.IsActive())
            m_Flight.Kill();
        m_FlightStart = Transform.GetState();
        m_FlightEnd = i_Home;
        m_FlightCurve = i_Curve;
        m_FlightProgress = 0f;
        // The prop carries its own flight, so a flight leaves no closure behind; its target stays the transform.
        m_Flight = TweenEngine.To(this, static p => p.m_FlightProgress, static (p, v) => p.StepFlight(v), 1f, PlayerComforts.MotionSeconds(i_Duration)).SetTarget(Transform);
        return m_Flight;
    }

    private void StepFlight(float i_Progress)
    {
        m_FlightProgress = i_Progress;
        var curve = m_FlightCurve;
        Transform.LerpState(m_FlightStart, m_FlightEnd, curve is null ? i_Progress : curve.Evaluate(i_Progress));
    }

    public virtual void OnDragCanPut() => SetViewsState(ePropViewMaterialState.Dragged);

    public virtual void OnDragCantPut() => SetViewsState(ePropViewMaterialState.Disabled);

    public virtual bool IsDraggable => m_IsDraggable;

    public virtual void OnBeginDrag()
    {
        SetViewsState(ePropViewMaterialState.Disabled);
        SetCollidersEnabled(false);
        SetViewsShadow(false);
    }

    public virtual void OnEndDrag()
    {
        SceneObject.GetComponentsInChildren(false, s_Props);
        foreach (var prop in s_Props)
        {
            var view = prop.m_View;
            if (view == null)
                continue;
            view!.SetMaterialState(ePropViewMaterialState.Default);
            view.PlayPut();
        }

        s_Props.Clear();
        SetCollidersEnabled(true);
        SetViewsShadow(true);
    }

    private void SetViewsState(ePropViewMaterialState i_State)
    {
        SceneObject.GetComponentsInChildren(false, s_Props);
        foreach (var prop in s_Props)
        {
            if (prop.m_View != null)
                prop.m_View!.SetMaterialState(i_State);
        }

        s_Props.Clear();
    }

    private void SetViewsShadow(bool i_On)
    {
        SceneObject.GetComponentsInChildren(false, s_Props);
        foreach (var prop in s_Props)
        {
            if (prop.m_View != null)
                prop.m_View!.SetCastShadow(i_On);
        }

        s_Props.Clear();
    }

    private void SetCollidersEnabled(bool i_Enabled)
    {
        SceneObject.GetComponentsInChildren(false, s_Colliders);
        foreach (var collider in s_Colliders)
            collider.Enabled = i_Enabled;
        s_Colliders.Clear();
    }
}
