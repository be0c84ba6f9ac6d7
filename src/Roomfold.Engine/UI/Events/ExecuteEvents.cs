namespace Roomfold.Engine;

/// <summary>
/// Delivers an event to the handlers on an object, or to the first object up the hierarchy that has one.
/// A handler that throws is reported to the scene and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls every live handler of the kind on the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        var handled = false;
        var components = target.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !ShouldSend(components[i]))
                continue;
            handled = true;
            data.Reset();
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                target.Scene.ExceptionHandler(e);
            }

            // A handler may have removed components from the object.
            if (i >= components.Count)
                break;
        }

        return handled;
    }

    /// <summary>Sends to the first object from the target upwards that handles the kind; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(target);
        if (handler is not null)
            Execute(handler, data, call);
        return handler;
    }

    /// <summary>The first object from the target upwards with a live handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? target)
        where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed)
            return null;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
                return t.SceneObject;
        }

        return null;
    }

    public static bool CanHandle<T>(SceneObject target)
        where T : class, IEventSystemHandler
    {
        if (!target.ActiveInHierarchy)
            return false;
        var components = target.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && ShouldSend(components[i]))
                return true;
        }

        return false;
    }

    private static bool ShouldSend(Component component)
        => component is Behaviour b ? b.IsActiveAndEnabled : !component.m_Destroyed;

    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
}
