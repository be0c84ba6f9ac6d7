namespace ZarbGamesSDKSlim;

/// <summary>
/// The ad-unit ids of the game settings. The desktop takes the Android set, the one the settings fill;
/// the iOS ids stay for a phone build.
/// </summary>
internal static class MAXAdUnits
{
    public static string Banner => Settings is { } s ? s.MAXBannerAdUnitIdAndroid : string.Empty;

    public static string Interstitial => Settings is { } s ? s.MAXInterstitialAdUnitIdAndroid : string.Empty;

    public static string RewardVideo => Settings is { } s ? s.MAXRewardVideoAdUnitIdAndroid : string.Empty;

    private static AdsMediationEditor? Settings
    {
        get
        {
            var settings = GameSettings.Instance;
            return settings != null ? settings.AdsMediation : null;
        }
    }

    /// <summary>Seconds before the next load after a run of failures: 2, 4, 8, 16, then 16 again.</summary>
    public static double RetryDelay(int i_RetryAttempt) => Math.Pow(2, Math.Min(4, i_RetryAttempt));
}
