using System.Buffers;
using System.Text.Json;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// What a stand-in service receives, one JSON object per line in its own file under analytics/ in the data
/// folder: {"t": seconds on the engine's real-time clock, "type": the kind of call, "event": its name,
/// "params": {...}}. The line is built in a reused buffer and handed to the engine's appender, which
/// writes it off the main thread. Main thread only.
/// </summary>
public sealed class ServiceEventLog
{
    public const string k_FolderName = "analytics";

    private readonly ArrayBufferWriter<byte> m_Buffer = new(512);
    private readonly Utf8JsonWriter m_Writer;
    private readonly AppendFile? m_File;

    public ServiceEventLog(string i_FileName)
        : this(FileAppender.Open(Path.Combine(EngineRuntime.DataDirectory, k_FolderName, i_FileName)))
    {
    }

    private ServiceEventLog(AppendFile? i_File)
    {
        m_File = i_File;
        m_Writer = new Utf8JsonWriter(m_Buffer);
    }

    public string FilePath => m_File!.Path;

    /// <summary>
    /// Pays on a pool thread what the services' first lines pay once (the JSON writer's first use), which
    /// would otherwise fall in the scene's wake after the window opens. Nothing is written.
    /// </summary>
    public static void PrepareFormat() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        var log = new ServiceEventLog(i_File: null);
        log.BeginLine("sdk", "prepare").WriteNumber("count", 1);
        log.EndLine();
    }, null);

    /// <summary>Starts a line; the caller writes the parameters into the returned writer, then calls <see cref="EndLine"/>.</summary>
    public Utf8JsonWriter BeginLine(string i_Type, string i_Event)
    {
        m_Buffer.ResetWrittenCount();
        m_Writer.Reset(m_Buffer);
        m_Writer.WriteStartObject();
        m_Writer.WriteNumber("t", Math.Round(Time.RealtimeSinceStartup, 3));
        m_Writer.WriteString("type", i_Type);
        m_Writer.WriteString("event", i_Event);
        m_Writer.WriteStartObject("params");
        return m_Writer;
    }

    public void EndLine()
    {
        m_Writer.WriteEndObject();
        m_Writer.WriteEndObject();
        m_Writer.Flush();
        m_Buffer.Write("\n"u8);
        m_File?.Append(m_Buffer.WrittenSpan);
    }

    /// <summary>A line with no parameters.</summary>
    public void Line(string i_Type, string i_Event)
    {
        BeginLine(i_Type, i_Event);
        EndLine();
    }
}
