namespace ZarbGamesSDKSlim;

/// <summary>Levels after which the rate-us popup may appear, and when.</summary>
public sealed class RateUsEditor
{
    public List<int> RateUsLevels = new() { 6, 15, 25 };

    public ePopupMode RateUsPopupMode = ePopupMode.LevelComplete;

    /// <summary>The remote switch of the popup, read afresh at every use.</summary>
    public bool IsRateUsEnabled => RemoteSettingsManager.IsInstanceNull || RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRateUsEnabled.Value;
}
