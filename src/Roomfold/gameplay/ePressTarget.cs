namespace Roomfold.Gameplay;

/// <summary>What a press of the drag cursor reaches.</summary>
public enum ePressTarget
{
    None = 0,
    Tappable = 1,
    Draggable = 2,
}
