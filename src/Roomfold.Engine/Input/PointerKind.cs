namespace Roomfold.Engine;

/// <summary>What drives the pointer: a finger hides what it holds, a mouse pointer does not.</summary>
public enum PointerKind
{
    Touch = 0,
    Mouse = 1,
}
