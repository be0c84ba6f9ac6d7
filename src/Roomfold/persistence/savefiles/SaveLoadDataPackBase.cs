namespace Roomfold;

/// <summary>Base of everything a save file holds at its root.</summary>
[Serializable]
public class SaveLoadDataPackBase
{
    /// <summary>The kind of data packed, for finding the helper that unpacks it; none for a collection.</summary>
    internal virtual Type? DataType => null;
}
