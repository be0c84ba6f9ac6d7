namespace Roomfold.Engine;

/// <summary>The type a preference was written with; a read of another type sees the default.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
