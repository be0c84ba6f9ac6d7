using Roomfold.Engine;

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

    public PropView? View => m_View;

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
