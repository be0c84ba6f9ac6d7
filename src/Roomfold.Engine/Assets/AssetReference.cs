namespace Roomfold.Engine;

/// <summary>Names an asset: a key (a content file, say) and a variant of it (the playable level, its preview).</summary>
public readonly record struct AssetReference(string Key, string Variant = "")
{
    public bool IsEmpty => string.IsNullOrEmpty(Key);

    public override string ToString() => string.IsNullOrEmpty(Variant) ? Key : Key + "#" + Variant;
}
