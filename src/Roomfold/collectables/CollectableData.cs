using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Configured data of one collectable type.</summary>
public sealed class CollectableData
{
    /// <summary>Balance of a player who never had one stored.</summary>
    public int InitialValue;

    /// <summary>The picture of one collectable; every flying icon of the type shows it. Drawn in code, so not in the file.</summary>
    [JsonIgnore]
    public Sprite? CollectableSprite;

    /// <summary>Material of the earn-message particles; the particles' own look when unset.</summary>
    [JsonIgnore]
    public Material? ParticlesMaterial;

    public Vector3 ParticlesSize = Vector3.One;

    public eCollectableType Type;

    /// <summary>The stored balance of <see cref="Type"/>.</summary>
    public int CurrentValue => StorageManager.Instance.GetCollectable(Type);
}
