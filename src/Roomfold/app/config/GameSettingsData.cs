namespace ZarbGamesSDKSlim;

/// <summary>Companion of the game settings, from content/config/GameSettingsData.json.</summary>
public sealed class GameSettingsData : SingletonAsset<GameSettingsData>
{
    public const string k_FileName = "GameSettingsData.json";

    public SyncData SyncData = new();

    public AnalyticsData AnalyticsData = new();
}
