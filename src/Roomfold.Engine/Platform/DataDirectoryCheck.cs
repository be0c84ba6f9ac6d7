namespace Roomfold.Engine;

/// <summary>
/// Whether a folder can keep the player's data: it exists or can be made, and a file can be written in
/// it. Asked once at start-up, so an unusable folder is told to the player in plain words instead of
/// failing at the first save.
/// </summary>
public static class DataDirectoryCheck
{
    private const string ProbeName = ".roomfold-write-check";

    /// <summary>Why the folder cannot keep data, in words for the player; null when it can.</summary>
    public static string? Problem(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            using (new FileStream(Path.Join(directory, ProbeName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "the folder is read-only: writing there is not permitted";
        }
        catch (DirectoryNotFoundException)
        {
            return "a folder on its path cannot be made there";
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return Plain(e.Message);
        }
    }

    // The runtime's messages name the path in quotes, which the message to the player already gives.
    private static string Plain(string message)
    {
        var open = message.IndexOf('\'', StringComparison.Ordinal);
        var close = open < 0 ? -1 : message.IndexOf('\'', open + 1);
        var text = close < 0 ? message : message[..open].TrimEnd(' ', ':') + " " + message[(close + 1)..].TrimStart();
        text = text.Trim().TrimEnd(' ', ':', '.');
        return text.Length > 1 && char.IsUpper(text[0]) && char.IsLower(text[1]) ? char.ToLowerInvariant(text[0]) + text[1..] : text;
    }
}
