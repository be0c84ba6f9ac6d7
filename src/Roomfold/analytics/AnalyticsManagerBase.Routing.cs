using System.Globalization;

namespace ZarbGamesSDKSlim;

/// <summary>How an event reaches each service, and which gates it passes on the way.</summary>
public abstract partial class AnalyticsManagerBase
{
    /// <summary>The label of an event that has none of its own.</summary>
    public const string k_None = "None";

    /// <summary>The launch category, whose action, label and value are filled in from player storage.</summary>
    public const string k_AppLaunchCategory = "LogAppLaunchEvent";

    private bool IsGameAnalyticsReady => IsGameAnalyticsEnabled && m_IsGameAnalyticsInitialized;

    /// <summary>A design event of the game-analytics service, dropped while that service is off or not started.</summary>
    public virtual void LogEvent(string i_EventCategory, string i_EventAction, string i_EventLabel, float i_Value)
    {
        if (!IsGameAnalyticsReady)
            return;
        if (i_EventCategory == k_AppLaunchCategory)
        {
            i_EventAction = "GameLaunchCount";
            i_EventLabel = StorageData.GameLaunchCount.ToString(CultureInfo.InvariantCulture);
            i_Value = StorageData.TotalAttempts;
        }

        LogGameAnalyticsEvent(i_EventCategory, i_EventAction, i_EventLabel, i_Value);
    }

    /// <summary>The design event's name joins category, action and label with ":", leaving out the missing ones from the end.</summary>
    public virtual void LogGameAnalyticsEvent(string i_EventCategory, string i_EventAction, string i_EventLabel, float i_Value)
    {
        if (!IsGameAnalyticsReady)
            return;
        string name;
        if (string.IsNullOrEmpty(i_EventAction))
            name = i_EventCategory;
        else if (string.IsNullOrEmpty(i_EventLabel))
            name = i_EventCategory + ":" + i_EventAction;
        else
            name = i_EventCategory + ":" + i_EventAction + ":" + i_EventLabel;
        m_GameAnalytics.NewDesignEvent(name, i_Value);
    }

    /// <summary>An app-metrics event; "level" (the reported level) comes first, then the pairs in order. No service flag gates it.</summary>
    public virtual void LogAppMetricaEvent(string i_EventName, params (string Key, object Value)[] i_KeyPairs)
    {
        m_AppMetricaParams.Clear();
        m_AppMetricaParams["level"] = CurrentLevel;
        foreach (var (key, value) in i_KeyPairs)
            m_AppMetricaParams[key] = value;
        m_AppMetrica.ReportEvent(i_EventName, m_AppMetricaParams);
    }

    /// <summary>An attribution event; dropped until the attribution service has started.</summary>
    public void LogAppsFlyerEvent(string i_EventName, Dictionary<string, string> i_EventValue)
    {
        if (!m_IsAppsFlyerInitialized)
            return;
        m_AppsFlyer.SendEvent(i_EventName, i_EventValue);
    }

    /// <summary>Hands an exception to the game-analytics error logger, raising its allowance by 5 each time.</summary>
    public virtual void LogGAException(string i_FuctionName, string i_ExMessage, string i_StackTrace)
    {
        if (!IsGameAnalyticsEnabled)
            return;
        m_GameAnalyticsMaxErrorCount += 5;
        m_GameAnalytics.SetMaxErrorCount(m_GameAnalyticsMaxErrorCount);
        m_GameAnalytics.NewErrorEvent(i_FuctionName + " Error: " + i_ExMessage, i_StackTrace);
    }
}
