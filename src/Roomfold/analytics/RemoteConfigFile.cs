using System.Text.Json;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Reads the stand-in remote service's file. It is outside input: it is bounded in size and depth, must be
/// one JSON object with no repeated names, and its values are only ever compared and stored, never used
/// as a path or a command. A file that breaks these rules is reported as an error and ignored.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>Far above what the remote keys need, far below what could slow a start.</summary>
    public const int k_MaxBytes = 64 * 1024;

    private static readonly JsonDocumentOptions s_Options = new() { MaxDepth = 4, AllowDuplicateProperties = false };

    /// <summary>The file's object, or null when it is absent or unusable (which is logged as an error).</summary>
    public static JsonDocument? Read(string i_Path)
    {
        byte[] bytes;
        try
        {
            bytes = ReadBounded(i_Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration {i_Path} could not be read and is ignored: {e.Message}");
            return null;
        }

        if (bytes.Length > k_MaxBytes)
        {
            Log.Error($"Remote configuration {i_Path} is larger than {k_MaxBytes} bytes and is ignored.");
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, s_Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Remote configuration {i_Path} is not valid JSON and is ignored: {e.Message}");
            return null;
        }

        if (document.RootElement.ValueKind == JsonValueKind.Object)
            return document;
        document.Dispose();
        Log.Error($"Remote configuration {i_Path} is not a JSON object of keys and values and is ignored.");
        return null;
    }

    /// <summary>At most one byte more than the limit, however large the file is or grows.</summary>
    private static byte[] ReadBounded(string i_Path)
    {
        using var stream = new FileStream(i_Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[k_MaxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            length += read;
        return buffer.AsSpan(0, length).ToArray();
    }
}
