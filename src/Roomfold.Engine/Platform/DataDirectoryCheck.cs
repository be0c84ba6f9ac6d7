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
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return Plain(e.Message);
        }
    }

    // The runtime's messages end with the path in quotes, which the message to the player already names.
    private static string Plain(string message)
    {
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        var text = cut > 0 ? message[..cut] : message;
        return text.Length > 1 && char.IsUpper(text[0]) && char.IsLower(text[1]) ? char.ToLowerInvariant(text[0]) + text[1..] : text;
    }
}
