using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>One level: the playable level, and its display-only copy loaded into calendar cells as a preview.</summary>
public record struct LevelRecord
{
    public AssetReference Level;

    public AssetReference NoLogicLevel;
}
