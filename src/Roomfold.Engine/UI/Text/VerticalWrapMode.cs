namespace Roomfold.Engine;

/// <summary>Whether lines below the rectangle are dropped or still drawn.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
