namespace ZarbGamesSDKSlim;

/// <summary>
/// A dictionary stored as two parallel lists. Before storing, the lists are refilled from the entries;
/// after loading, entry i of <see cref="keyData"/> maps to entry i of <see cref="valueData"/>, a later
/// duplicate key replacing an earlier one.
/// </summary>
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> keyData = new();
    public List<TValue> valueData = new();

    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the entries from the lists; keys past the end of the values are dropped.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var count = Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < count; i++)
            this[keyData[i]] = valueData[i];
    }
}
