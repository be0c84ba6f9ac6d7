namespace Roomfold.Gameplay;

/// <summary>Why the last drag step found no place for the held prop, as far as a player can act on it.</summary>
public enum eDropMiss
{
    /// <summary>Nothing below that could take a prop, or the prop fits.</summary>
    None = 0,

    /// <summary>Over places, none of them of the prop's kind.</summary>
    WrongKind = 1,

    /// <summary>Over a place of the prop's kind that has no room for it there.</summary>
    NoRoom = 2,
}
