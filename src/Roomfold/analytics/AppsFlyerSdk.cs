namespace ZarbGamesSDKSlim;

/// <summary>
/// Stand-in of the attribution SDK, writing what it receives to appsflyer.jsonl. The developer key is
/// never written, only whether one is set. On start it reports an organic install, as the SDK does for
/// an install that came from no campaign.
/// </summary>
public sealed class AppsFlyerSdk
{
    public const string k_FileName = "appsflyer.jsonl";

    /// <summary>The conversion data of an install that came from no campaign.</summary>
    public const string k_OrganicConversionData = """{"af_status":"Organic"}""";

    private readonly ServiceEventLog m_Log = new(k_FileName);
    private IAppsFlyerConversionData? m_Receiver;

    public void SetIsDebug(bool i_IsDebug)
    {
        m_Log.BeginLine("sdk", "setIsDebug").WriteBoolean("enabled", i_IsDebug);
        m_Log.EndLine();
    }

    public void InitSDK(string i_DevKey, string i_AppId, IAppsFlyerConversionData i_Receiver)
    {
        m_Receiver = i_Receiver;
        var writer = m_Log.BeginLine("sdk", "initSDK");
        writer.WriteString("appId", i_AppId);
        writer.WriteBoolean("hasDevKey", !string.IsNullOrEmpty(i_DevKey));
        m_Log.EndLine();
    }

    public void StartSDK()
    {
        m_Log.Line("sdk", "startSDK");
        m_Receiver?.onConversionDataSuccess(k_OrganicConversionData);
    }

    public void SendEvent(string i_EventName, IReadOnlyDictionary<string, string> i_EventValues)
    {
        var writer = m_Log.BeginLine("event", i_EventName);
        foreach (var (key, value) in i_EventValues)
            writer.WriteString(key, value);
        m_Log.EndLine();
    }

    /// <summary>The SDK's own log, under the name of the method that wrote it.</summary>
    public void AFLog(string i_MethodName, string i_Message)
    {
        m_Log.BeginLine("log", i_MethodName).WriteString("message", i_Message);
        m_Log.EndLine();
    }
}
