/*
 * Groups the service settings into sections built with their defaults. Field names double as the
 * JSON keys, so renaming one makes existing files fail on an unknown name.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The layer's settings read while the game runs, from content/config/GameSettings.json.</summary>
public sealed class GameSettings : SingletonAsset<GameSettings>
{
    public const string k_FileName = "GameSettings.json";

    public GeneralEditor General = new();

    public AdsMediationEditor AdsMediation = new();

    public AnalyticsEditor Analytics = new();

    public RemoteSettingsData RemoteSettings = new();

    public RateUsEditor RateUs = new();

    public GameSettings_ShortcutsEditor Shortcuts = new();
}
