using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The remote values, each under its own key in the preference store with a compiled default. A change
/// of <see cref="FlushDeviceConfig"/> in a release wipes every stored value back to its default once per
/// device. The remote service here is a local stand-in: a fetch reads <see cref="k_LocalFileName"/> in the
/// data folder (<see cref="RemoteConfigFile"/>).
/// </summary>
public class FirebaseRemoteConfigBase
{
    /// <summary>The preference key of the wipe marker.</summary>
    public const string k_FlushDeviceConfigKey = "FlushDeviceConfig";

    /// <summary>The stand-in service's answer: a JSON object of keys and values, in the data folder.</summary>
    public const string k_LocalFileName = "remote-config.json";

    public FirebaseStringValue ConfigVersion = new(nameof(ConfigVersion), "0.1");
    public FirebaseIntValue MaxContinueAmount = new(nameof(MaxContinueAmount), 1);
    public FirebaseStringValue ABTestVersion = new(nameof(ABTestVersion), string.Empty);
    public FirebaseBoolValue IsAdsEnabled = new(nameof(IsAdsEnabled), true);
    public FirebaseBoolValue IsBannerEnabled = new(nameof(IsBannerEnabled), false);
    public FirebaseBoolValue IsInterstitialEnabled = new(nameof(IsInterstitialEnabled), false);
    public FirebaseBoolValue IsRewardVideosEnabled = new(nameof(IsRewardVideosEnabled), true);
    public FirebaseBoolValue InterstitalSessionStartEnabled = new(nameof(InterstitalSessionStartEnabled), false);
    public FirebaseIntValue InterstitialLevelCompleteCounter = new(nameof(InterstitialLevelCompleteCounter), 0);
    public FirebaseIntValue InterstitialLevelFailedCounter = new(nameof(InterstitialLevelFailedCounter), 0);
    public FirebaseIntValue InterstitialMinLevel = new(nameof(InterstitialMinLevel), 0);

    /// <summary>Seconds.</summary>
    public FirebaseIntValue RewardVideoCoolDown = new(nameof(RewardVideoCoolDown), 0);

    /// <summary>Seconds.</summary>
    public FirebaseIntValue InterstitialCoolDown = new(nameof(InterstitialCoolDown), 0);

    public FirebaseBoolValue IsTestSuiteEnabled = new(nameof(IsTestSuiteEnabled), false);
    public FirebaseBoolValue IsRateUsEnabled = new(nameof(IsRateUsEnabled), true);

    /// <summary>The wipe marker of this release.</summary>
    public string FlushDeviceConfig = "1";

    /// <summary>Every key with the value in force, as a connected service would take its defaults.</summary>
    public readonly Dictionary<string, object> ConfigDefaults = new(StringComparer.Ordinal);

    private IFirebaseValue[]? m_Values;

    public bool IsInterstitialTimeBased => RewardVideoCoolDown.Value > 0 || InterstitialCoolDown.Value > 0;

    public bool IsInterstitialOrRewardVideoDisabled => RewardVideoCoolDown.Value <= 0 || InterstitialCoolDown.Value <= 0;

    /// <summary>Every remote value in field order.</summary>
    public IReadOnlyList<IFirebaseValue> Values => m_Values ??=
    [
        ConfigVersion, MaxContinueAmount, ABTestVersion, IsAdsEnabled, IsBannerEnabled, IsInterstitialEnabled,
        IsRewardVideosEnabled, InterstitalSessionStartEnabled, InterstitialLevelCompleteCounter, InterstitialLevelFailedCounter,
        InterstitialMinLevel, RewardVideoCoolDown, InterstitialCoolDown, IsTestSuiteEnabled, IsRateUsEnabled,
    ];

    public static string LocalFilePath => Path.Combine(EngineRuntime.DataDirectory, k_LocalFileName);

    private static PrefsStore Prefs => PrefsStore.Current;

    /// <summary>The manager's wake: takes the defaults, and wipes the stored values when the marker changed.</summary>
    public void Awake()
    {
        SetDefaults();
        if (Prefs.GetString(k_FlushDeviceConfigKey, "-1") == FlushDeviceConfig)
            return;
        Prefs.SetString(k_FlushDeviceConfigKey, FlushDeviceConfig);
        foreach (var key in ConfigDefaults.Keys)
            Prefs.DeleteKey(key);
        ConfigDefaults.Clear();
        SetDefaults();
    }

    public virtual void SetDefaults()
    {
        foreach (var value in Values)
            ConfigDefaults[value.Key] = value.CurrentValue;
    }

    /// <summary>The service has announced itself; nothing to prepare for the local file.</summary>
    public virtual void OnFirebaseInitialized()
    {
    }

    /// <summary>
    /// Asks the service for values. The stand-in reads the local file now and stores every known value
    /// it holds; a value of the wrong type is removed, so it reads its default. The handler hears whether
    /// new values were taken: false when there is no file or it cannot be used.
    /// </summary>
    public virtual void Fetch(Action<bool> i_CompletionHandler)
    {
        using var fetched = RemoteConfigFile.Read(LocalFilePath);
        if (fetched is null)
        {
            i_CompletionHandler(false);
            return;
        }

        foreach (var value in Values)
        {
            if (fetched.RootElement.TryGetProperty(value.Key, out var element) && !value.TryStore(element))
            {
                Log.Warning($"Remote value {value.Key} in {LocalFilePath} is not of its type; it reads its default.");
                Prefs.DeleteKey(value.Key);
            }
        }

        i_CompletionHandler(true);
    }
}
