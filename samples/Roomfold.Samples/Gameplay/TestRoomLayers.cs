namespace Roomfold.Samples.Gameplay;

/// <summary>The layers the test room puts its objects on.</summary>
public static class TestRoomLayers
{
    public const int Props = 8;
    public const int Furniture = 9;
    public const int Walls = 10;
    public const int Boxes = 11;

    public static int PropsMask => 1 << Props;

    public static int FurnitureMask => 1 << Furniture;

    public static int WallsMask => 1 << Walls;

    public static int BoxesMask => 1 << Boxes;
}
