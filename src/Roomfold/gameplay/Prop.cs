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

    private TransformState m_FlightEnd;

    public PropView? View => m_View;

    /// <summary>The pose the prop is flying to, while it flies: a drag begun in mid-flight returns it there,
    /// never to the pose in mid-air where it was caught.</summary>
    public TransformState? FlightEnd => m_Flight.IsActive() ? m_FlightEnd : null;

    /// <summary>Flies the prop to a pose it will rest in (faster under reduced motion).</summary>
    public Tween FlyTo(TransformState i_Home, float i_Duration, AnimationCurve? i_Curve = null)
    {
        m_FlightEnd = i_Home;
        m_Flight = Transform.DOChangeState(i_Home, PlayerComforts.MotionSeconds(i_Duration), i_Curve);
        return m_Flight;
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
