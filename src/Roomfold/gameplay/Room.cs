using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>The boxes of a level in the order they appear, its selectable furniture and its tutorial points.</summary>
public sealed class Room : Behaviour
{
    private const float k_BoxInterval = 0.2f;

    public Box?[] m_BoxesQueue = Array.Empty<Box?>();

    public SelectableObject?[] m_SelectableObjects = Array.Empty<SelectableObject?>();

    public SecondTutorPoints? m_SecondTutorPoints;

    public IReadOnlyList<Box?> Boxes => m_BoxesQueue;

    public IReadOnlyList<SelectableObject?> SelectableObjects => m_SelectableObjects;

    public SecondTutorPoints? SecondTutorPoints => m_SecondTutorPoints;

    public void ActivateBoxes() => StartCoroutine(ActivateBoxesRoutine());

    public void Reset()
    {
        foreach (var box in m_BoxesQueue)
        {
            if (box != null)
                box!.Reset();
        }

        foreach (var selectable in m_SelectableObjects)
        {
            if (selectable != null)
                selectable!.Select(selectable.m_StartedIndex);
        }
    }

    private System.Collections.IEnumerator ActivateBoxesRoutine()
    {
        foreach (var box in m_BoxesQueue)
        {
            // A box spent in an earlier run of a room in progress stays away.
            if (box == null || !box!.IsAlive)
                continue;
            box.SceneObject.SetActive(true);
            yield return new WaitForSeconds(k_BoxInterval);
        }
    }
}
