namespace Roomfold.Engine;

/// <summary>The look of the desktop's mouse pointer.</summary>
public enum CursorShape
{
    Arrow = 0,
    Hand = 1,
}
