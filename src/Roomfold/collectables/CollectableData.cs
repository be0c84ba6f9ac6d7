namespace ZarbGamesSDKSlim;

/// <summary>Configured data of one collectable type.</summary>
public sealed class CollectableData
{
    /// <summary>Balance of a player who never had one stored.</summary>
    public int InitialValue;

    public Vector3 ParticlesSize = Vector3.One;

    public eCollectableType Type;

    /// <summary>The stored balance of <see cref="Type"/>.</summary>
    public int CurrentValue => StorageManager.Instance.GetCollectable(Type);
}
