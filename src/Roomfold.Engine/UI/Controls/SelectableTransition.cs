namespace Roomfold.Engine;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    None = 0,
    ColorTint = 1,
}
