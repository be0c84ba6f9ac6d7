using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>Collectables of the HUD.</summary>
public class HUDVariablesEditorBase : IJsonOnDeserialized
{
    /// <summary>Coins live in the collectable balance of <see cref="eCollectableType.Coin"/> rather than the older single balance.</summary>
    public bool IsUseCollectables;

    public Dictionary<eCollectableType, CollectableData> CollectableData = new();

    /// <summary>Each record describes the type it is keyed by.</summary>
    public void OnDeserialized()
    {
        foreach (var (type, data) in CollectableData)
            data.Type = type;
    }
}
