namespace ZarbGamesSDKSlim;

/// <summary>
/// Stand-in of the game-analytics SDK, writing what it receives to gameanalytics.jsonl. Like the SDK it
/// takes events only once initialised, and error events only up to its maximum error count.
/// </summary>
public sealed class GameAnalyticsSdk
{
    public const string k_FileName = "gameanalytics.jsonl";

    private readonly ServiceEventLog m_Log = new(k_FileName);
    private int m_MaxErrorCount;
    private int m_ErrorCount;

    public bool IsInitialized { get; private set; }

    /// <summary>The values custom dimension 01, 02 or 03 may take.</summary>
    public void ConfigureAvailableCustomDimensions(int i_Dimension, IReadOnlyList<string> i_Values)
    {
        var writer = m_Log.BeginLine("sdk", $"configureAvailableCustomDimensions{i_Dimension:00}");
        writer.WriteStartArray("values");
        foreach (var value in i_Values)
            writer.WriteStringValue(value);
        writer.WriteEndArray();
        m_Log.EndLine();
    }

    public void Initialize()
    {
        IsInitialized = true;
        m_Log.Line("sdk", "initialize");
    }

    public void SetMaxErrorCount(int i_Count)
    {
        m_MaxErrorCount = i_Count;
        m_Log.BeginLine("sdk", "setMaxErrorCount").WriteNumber("count", i_Count);
        m_Log.EndLine();
    }

    public void SetCustomDimension01(string i_Value)
    {
        m_Log.BeginLine("sdk", "setCustomDimension01").WriteString("value", i_Value);
        m_Log.EndLine();
    }

    public void NewDesignEvent(string i_EventName)
    {
        if (!IsInitialized)
            return;
        m_Log.Line("design", i_EventName);
    }

    public void NewDesignEvent(string i_EventName, float i_Value)
    {
        if (!IsInitialized)
            return;
        m_Log.BeginLine("design", i_EventName).WriteNumber("value", i_Value);
        m_Log.EndLine();
    }

    public void NewProgressionEvent(eGAProgressionStatus i_Status, string i_Progression01)
    {
        if (!IsInitialized)
            return;
        m_Log.BeginLine("progression", i_Status.ToString()).WriteString("progression01", i_Progression01);
        m_Log.EndLine();
    }

    /// <summary>A log line handed to the SDK's error logger as an exception.</summary>
    public void NewErrorEvent(string i_Message, string i_StackTrace)
    {
        if (!IsInitialized || m_ErrorCount >= m_MaxErrorCount)
            return;
        m_ErrorCount++;
        var writer = m_Log.BeginLine("error", "exception");
        writer.WriteString("message", i_Message);
        writer.WriteString("stackTrace", i_StackTrace);
        m_Log.EndLine();
    }
}
