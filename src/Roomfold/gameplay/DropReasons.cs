namespace Roomfold.Gameplay;

/// <summary>The short line a failed drop says, when the player can act on it; none otherwise.</summary>
public static class DropReasons
{
    public const string k_NoRoom = "No room here";
    public const string k_NeedsShelf = "Needs a shelf";
    public const string k_NeedsWall = "Needs a wall";
    public const string k_NeedsBed = "Needs a bed or sofa";
    public const string k_NeedsWardrobe = "Needs a wardrobe or rack";
    public const string k_NeedsFloor = "Needs the floor";
    public const string k_NeedsTable = "Needs a table or shelf";

    /// <summary>What to say for a miss of a prop with these tags; null when there is nothing to say.</summary>
    public static string? For(eDropMiss i_Miss, eObjectTag i_Tags) => i_Miss switch
    {
        eDropMiss.NoRoom => k_NoRoom,
        eDropMiss.WrongKind => ForKind(i_Tags),
        _ => null,
    };

    // The first kind a prop has in this order names where it goes; toys and the like ("Other") go to many.
    private static string? ForKind(eObjectTag i_Tags)
    {
        if ((i_Tags & eObjectTag.Book) != 0)
            return k_NeedsShelf;
        if ((i_Tags & eObjectTag.Vertical) != 0)
            return k_NeedsWall;
        if ((i_Tags & eObjectTag.Pillow) != 0)
            return k_NeedsBed;
        if ((i_Tags & eObjectTag.Clothes) != 0)
            return k_NeedsWardrobe;
        if ((i_Tags & eObjectTag.Single) != 0)
            return k_NeedsFloor;
        if ((i_Tags & eObjectTag.Horizontal) != 0)
            return k_NeedsTable;
        return null;
    }
}
