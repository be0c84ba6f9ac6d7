using System.Text.Json;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>The window's last size, in a small file in the data directory.</summary>
internal static class WindowSizeMemory
{
    public const string FileName = "window.json";

    /// <summary>
    /// The remembered size, or null when there is none or the file is unreadable; then
    /// <paramref name="problem"/> says so, for the log (read before the engine's log file is open).
    /// </summary>
    public static WindowSize? Load(string dataDirectory, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("width", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out var width)
                && root.TryGetProperty("height", out var h) && h.ValueKind == JsonValueKind.Number && h.TryGetInt32(out var height)
                && WindowSize.IsAllowed(width, height))
                return new WindowSize(width, height);
            problem = $"{path} holds no usable window size; the default is used";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"cannot read {path} ({e.Message}); the default window size is used";
        }

        return null;
    }

    /// <summary>Writes through a temporary file, so a crash mid-write leaves the old size rather than half a file.</summary>
    public static void Save(string dataDirectory, WindowSize size)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(new { width = size.Width, height = size.Height }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot remember the window size in {path}: {e.Message}");
        }
    }
}
