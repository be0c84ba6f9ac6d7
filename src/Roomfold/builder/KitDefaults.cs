namespace Roomfold.Builder;

/// <summary>
/// The kit's records with every member a file may leave out at its default. Reads make their records from
/// these with <c>with</c>, so the defaults are one array each and no member's initializer runs to be
/// overwritten: a part made with <c>new</c> would allocate an At and a Rotation it then drops.
/// </summary>
internal static class KitDefaults
{
    public static readonly PartJson Part = new() { Shape = default, Size = [], Color = "" };

    public static readonly ColliderJson Collider = new() { Size = [] };

    public static readonly ConnectorJson Connector = new() { Kind = default };

    public static readonly PlaceJson Place = new() { Name = "", Kind = default };

    public static readonly SpotJson Spot = new();

    public static readonly DoorJson Door = new() { Hinge = [], Open = [], Parts = [] };

    public static readonly KitItemJson Item = new() { Parts = [] };
}
