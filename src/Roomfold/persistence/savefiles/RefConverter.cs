using Roomfold.Engine;

namespace Roomfold;

/// <summary>Turns saved ids back into the objects of one handler while unpacking.</summary>
public sealed class RefConverter
{
    public const int k_NullRef = -1;
    public const int k_NotIdentifiedRef = -2;

    private readonly SaveLoadHandler m_Source;

    public RefConverter(SaveLoadHandler i_Source)
    {
        m_Source = i_Source;
    }

    /// <summary>The entity at that id; none for the reserved ids and for ids that name nothing.</summary>
    public Component? ToRef(int i_ID)
    {
        TryToRef(i_ID, out var result);
        return result;
    }

    /// <summary>
    /// True with no object for <see cref="k_NullRef"/>, true with the entity for an id that names one;
    /// false for <see cref="k_NotIdentifiedRef"/>, ids outside the list and empty slots.
    /// </summary>
    public bool TryToRef(int i_ID, out Component? i_Ref)
    {
        i_Ref = null;
        if (i_ID == k_NullRef)
            return true;
        if (i_ID < 0)
            return false;
        if (!m_Source.TryGetEntity(i_ID, out var entity))
            return false;
        i_Ref = entity;
        return true;
    }

    /// <summary>As <see cref="TryToRef(int, out Component?)"/>, and false when the entity is not a T.</summary>
    public bool TryToRef<T>(int i_ID, out T? i_Ref) where T : Component
    {
        i_Ref = null;
        if (!TryToRef(i_ID, out var found))
            return false;
        if (found == null)
            return true;
        if (found is not T typed)
            return false;
        i_Ref = typed;
        return true;
    }
}
