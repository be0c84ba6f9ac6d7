using System.Globalization;
using System.Text.Json;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Stand-in of the app-metrics SDK, writing each reported event to appmetrica.jsonl. It keeps no buffer:
/// an event is on its way to the file as soon as it is reported.
/// </summary>
public sealed class AppMetricaSdk
{
    public const string k_FileName = "appmetrica.jsonl";

    private readonly ServiceEventLog m_Log = new(k_FileName);

    /// <summary>Numbers and booleans are written as such, anything else as its invariant text.</summary>
    public void ReportEvent(string i_EventName, IReadOnlyDictionary<string, object> i_Parameters)
    {
        var writer = m_Log.BeginLine("event", i_EventName);
        foreach (var (key, value) in i_Parameters)
            Write(writer, key, value);
        m_Log.EndLine();
    }

    private static void Write(Utf8JsonWriter i_Writer, string i_Key, object i_Value)
    {
        switch (i_Value)
        {
            case int number:
                i_Writer.WriteNumber(i_Key, number);
                break;
            case float number:
                i_Writer.WriteNumber(i_Key, number);
                break;
            case bool flag:
                i_Writer.WriteBoolean(i_Key, flag);
                break;
            default:
                i_Writer.WriteString(i_Key, Convert.ToString(i_Value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
