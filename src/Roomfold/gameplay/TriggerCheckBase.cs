/*
 * Keeps an on/off flag for a trigger and raises an event when it flips. Enter and stay callbacks
 * share one path that switches it on, and an exit switches it off; both ignore colliders without a
 * watched tag.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>A trigger that tells when an object with one of the watched tags is inside it.</summary>
public class TriggerCheckBase : Behaviour, ITriggerListener
{
    public eTags[] TagsToCheck = Array.Empty<eTags>();

    public bool IsActive;

    public List<SceneObject> ObjectsInsideTrigger = new();

    public event Action OnIsActive = static () => { };

    public event Action OnIsNotActive = static () => { };

    public void OnTriggerEnter(Collider other) => Enter(other);

    /// <summary>
    /// Lets an object still inside after Reset switch the trigger on again without leaving first.
    /// </summary>
    public void OnTriggerStay(Collider other) => Enter(other);

    public void OnTriggerExit(Collider other)
    {
        if (!IsActive || !IsWatched(other))
            return;
        IsActive = false;
        ObjectsInsideTrigger.Remove(other.SceneObject);
        OnIsNotActive();
    }

    public void Reset()
    {
        IsActive = false;
        ObjectsInsideTrigger.Clear();
    }

    private void Enter(Collider other)
    {
        // Stay callbacks repeat, so this check keeps the event to one per activation.
        if (IsActive || !IsWatched(other))
            return;
        IsActive = true;
        if (!ObjectsInsideTrigger.Contains(other.SceneObject))
            ObjectsInsideTrigger.Add(other.SceneObject);
        OnIsActive();
    }

    private bool IsWatched(Collider other)
    {
        foreach (var tag in TagsToCheck)
        {
            // The enum member's name is the tag text, so renaming a member changes what matches.
            if (other.CompareTag(tag.ToString()))
                return true;
        }

        return false;
    }
}
