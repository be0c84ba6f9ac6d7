using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>
/// Brings a room's boxes in line with an arrangement put back from a room in progress. The file keeps
/// placements only; the rest follows from them: props come out of a box in order, so a box has given out
/// its leading shown props; one of them still waiting at the show place goes back in to be presented
/// again; a box with a prop out has been opened; a box whose carton is hidden is spent.
/// </summary>
public static class RoomResume
{
    public static void RestoreBoxes(Room i_Room)
    {
        foreach (var box in i_Room.Boxes)
        {
            if (box != null)
                Restore(box!);
        }
    }

    private static void Restore(Box i_Box)
    {
        var queue = i_Box.m_propsQueue;
        if (queue == null)
            return;
        var props = queue!.m_PropsQueue;
        var taken = 0;
        while (taken < props.Length && props[taken] != null && props[taken]!.SceneObject.ActiveSelf)
            taken++;
        if (taken > 0 && !IsPlaced(props[taken - 1]!))
        {
            var waiting = props[--taken]!;
            waiting.Transform.SetParent(queue.Transform, false);
            waiting.SceneObject.SetActive(false);
        }

        queue.m_CurrentIndex = taken;
        var view = i_Box.m_view;
        if (view == null)
            return;
        if (view!.m_Box != null && !view.m_Box!.ActiveSelf)
        {
            i_Box.m_isAlive = false;
            if (i_Box.m_collider != null)
                i_Box.m_collider!.Enabled = false;
        }

        if (taken > 0)
            i_Box.m_openCurrentStep = view.OpenIterationMax;
        view.m_Fullness = queue.FillingPercentage;
    }

    private static bool IsPlaced(Prop i_Prop)
    {
        var parent = i_Prop.Transform.Parent;
        return parent != null && parent!.SceneObject.GetComponent<ConnectionPlace>() != null;
    }
}
