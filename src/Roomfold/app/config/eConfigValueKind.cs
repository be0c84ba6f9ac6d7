namespace ZarbGamesSDKSlim;

/// <summary>What a configuration value is, as far as the quick reader is concerned.</summary>
internal enum eConfigValueKind
{
    Boolean,
    Int32,
    Int64,
    Single,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    AssetReference,
    Array,
    List,
    Dictionary,
    Object,
}
