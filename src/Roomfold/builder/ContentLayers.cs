namespace Roomfold.Builder;

/// <summary>Layers the builder puts objects on, and the masks the drag cursor is given for them.</summary>
public static class ContentLayers
{
    /// <summary>Furniture bodies and the floor: they hold props up and block overlaps.</summary>
    public const int Default = 0;

    public const int Props = 8;

    /// <summary>Surfaces and spots that take props.</summary>
    public const int Places = 9;

    public const int Boxes = 10;

    /// <summary>Walls: nothing behind them can be reached.</summary>
    public const int Walls = 11;

    public static int ConnectorsMask => (1 << Props) | (1 << Places);

    public static int BlockMask => 1 << Walls;

    public static int HighPriorityMask => 1 << Boxes;
}
