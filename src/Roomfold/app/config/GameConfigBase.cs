namespace ZarbGamesSDKSlim;

/// <summary>The layer's settings of the game configuration.</summary>
public abstract class GameConfigBase : SingletonAsset<GameConfig>
{
    /// <summary>Ask for tracking permission on iOS.</summary>
    public bool IsIOSATT;

    public string ATTPrivacyPolicy = "https://example.com/privacy";

    public bool MAXControlsLocalizations;

    public AdsMediation AdsMediation = new();

    public ResolutionsData ResolutionsData = new();
}
