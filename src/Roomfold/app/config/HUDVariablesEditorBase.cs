using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>Collectables of the HUD.</summary>
public class HUDVariablesEditorBase : IJsonOnDeserialized
{
    /// <summary>Coins live in the collectable balance of <see cref="eCollectableType.Coin"/> rather than the older single balance.</summary>
    public bool IsUseCollectables;

    /// <summary>The legacy coin flights, used while collectables are off.</summary>
    public EarnObjectData EarnObject = new();

    public Dictionary<eCollectableType, CollectableData> CollectableData = new();

    /// <summary>The collectable flights, counter bursts and earn messages.</summary>
    public AnimationData AnimationData = new();

    /// <summary>Each record describes the type it is keyed by.</summary>
    public void OnDeserialized()
    {
        foreach (var (type, data) in CollectableData)
            data.Type = type;
    }
}
