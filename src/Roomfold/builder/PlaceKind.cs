namespace Roomfold.Builder;

public enum PlaceKind
{
    /// <summary>One spot, taken while anything sits on it.</summary>
    Simple,

    /// <summary>Indexed spots for dedicated connectors.</summary>
    Fixed,

    /// <summary>A surface of square cells.</summary>
    Grid,
}
