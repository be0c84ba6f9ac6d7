namespace Roomfold.Builder;

/// <summary>Which rotations a grid prop tries.</summary>
public enum PositioningKind
{
    Fixed,
    Rotatable,
    Book,
}
