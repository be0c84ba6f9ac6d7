namespace Roomfold.Gameplay;

/// <summary>What the idle hint points at.</summary>
public enum eHint
{
    None = 0,
    TapBox = 1,
    DragProp = 2,
}
