namespace Roomfold.Gameplay;

/// <summary>Kinds of props; a tag set is their bitwise or.</summary>
[Flags]
public enum eObjectTag
{
    Horizontal = 1,
    Vertical = 2,
    Book = 4,
    Clothes = 8,
    Single = 16,
    Pillow = 32,
    Other = 64,
}
