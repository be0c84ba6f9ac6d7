namespace Roomfold.Engine;

/// <summary>
/// Implemented by behaviours that want to hear about trigger overlaps of the colliders on their object
/// (or of the colliders of the rigid body on their object). Calls come in the fixed step.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The first fixed step in which the two colliders overlap.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Every later fixed step while they still overlap.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first fixed step in which they no longer overlap, or one of them stopped answering.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
