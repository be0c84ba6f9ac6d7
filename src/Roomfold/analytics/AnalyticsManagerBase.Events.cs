using System.Globalization;

namespace ZarbGamesSDKSlim;

/// <summary>The game's moments as events: launch, the level's road, rate-us answers, links and the remote version.</summary>
public abstract partial class AnalyticsManagerBase
{
    private const string k_LevelId = "LevelId";

    public virtual void LogAppLaunchEvent()
    {
        if (!SendGameLaunchEvent)
            return;
        LogEvent(k_AppLaunchCategory, string.Empty, string.Empty, 0f);
        if (SendGameLaunchEventAppsFlyer)
            LogAppsFlyerEvent("app_launch", new() { ["GameLaunchCount"] = StorageData.GameLaunchCount.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>Logs nothing: a loaded level is not yet a started one. The rate-us popup may ask now.</summary>
    public virtual void LevelLoaded() => TryShowRateUs(ePopupMode.LevelLoad);

    public virtual void LevelStarted()
    {
        var label = LevelLabel;
        m_GameAnalytics.NewProgressionEvent(eGAProgressionStatus.Start, label);
        LogEvent("LevelStarted", k_LevelId, label, 0f);
        LogAppMetricaEvent("level_start", ("fps", FPSManager.FPSAverageLastUpdate), ("fps_ticks", FPSManager.FPSTicksLastUpdate));
    }

    public virtual void LevelCompleted()
    {
        var label = LevelLabel;
        m_GameAnalytics.NewProgressionEvent(eGAProgressionStatus.Complete, label);
        LogEvent("LevelCompleted", k_LevelId, label, 0f);
        LogLevelFinish("win");
        TryShowRateUs(ePopupMode.LevelComplete);
    }

    /// <summary>A failure with no continue left.</summary>
    public virtual void LevelFailed()
    {
        var label = LevelLabel;
        m_GameAnalytics.NewProgressionEvent(eGAProgressionStatus.Fail, label);
        LogEvent("LevelFailed", k_LevelId, label, 0f);
        LogLevelFinish("lose");
    }

    public virtual void LevelContinued() => LogEvent("LevelContinued", k_LevelId, LevelLabel, 0f);

    /// <summary>A "Yes" with the stars given.</summary>
    public virtual void LogRateUsEvent(string i_RateUsResult, int i_NumberOfStars)
    {
        LogEvent("RateUs", i_RateUsResult, k_None, 0f);
        LogAppMetricaEvent("rate_us", ("rate_result", i_NumberOfStars));
    }

    /// <summary>"Later" or "No".</summary>
    public virtual void LogRateUsEvent(string i_RateUsResult)
    {
        LogEvent("RateUs", i_RateUsResult, k_None, 0f);
        LogAppMetricaEvent("rate_us", ("rate_result", i_RateUsResult));
    }

    private void TryShowRateUs(ePopupMode i_PopupMode)
    {
        if (Managers.IsInstanceNull)
            return;
        var interaction = Managers.Instance.InteractionManager;
        if (interaction != null)
            interaction!.TryShowRateUs(CurrentLevel, i_PopupMode);
    }

    public virtual void LogOpenUrlEvent() => LogEvent("OpenUrlAppPage", k_None, k_None, 0f);

    public void LogLevelProgress() => LogEvent("LogLevelProgress", k_LevelId, LevelLabel, 0f);

    public void LogOpenFromNotification(string i_Name) => LogEvent("LogOpenFromNotification", i_Name, k_None, 0f);

    /// <summary>The configuration version becomes custom dimension 01 and a design event of its own.</summary>
    public virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
        if (!IsGameAnalyticsReady)
            return;
        var version = "ConfigVersion_" + RemoteSettingsManager.Instance.FirebaseRemoteConfig.ConfigVersion.Value;
        m_GameAnalytics.SetCustomDimension01(version);
        m_GameAnalytics.NewDesignEvent(version);
    }

    /// <summary>The frame rate of the level just finished, from the frame-rate monitor.</summary>
    private void LogLevelFinish(string i_Result)
        => LogAppMetricaEvent("level_finish", ("result", i_Result), ("fps", FPSManager.FPSAveragePreviousLevel), ("fps_ticks", FPSManager.FPSTickPreviousLevel));
}
