namespace Roomfold.Engine;

/// <summary>What actually opens a link: the desktop's system opener. Headless there is none.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>
/// Opening a link. Only absolute http and https addresses pass: a link built from outside data can never
/// start a program or open a local file. Every link that passes is recorded (tests read the record); the
/// backend, when one is set, opens it. Class-wide state is cleared at a host's teardown, so a desktop
/// sets its backend after the engine starts.
/// </summary>
public static class UrlOpener
{
    private static readonly List<string> s_Opened = new();

    static UrlOpener() => StaticReset.Register(Reset);

    public static IUrlOpener? Backend { get; set; }

    /// <summary>Links accepted since the last teardown, oldest first.</summary>
    public static IReadOnlyList<string> Opened => s_Opened;

    /// <summary>Opens a link; false (with a warning) when it is not an http(s) address or the backend failed.</summary>
    public static bool Open(string? url)
    {
        if (!TryParse(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }

        s_Opened.Add(uri.AbsoluteUri);
        if (Backend is null)
            return true;
        try
        {
            Backend.Open(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            Log.Error($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    public static bool TryParse(string? url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeHttp))
        {
            uri = parsed;
            return true;
        }

        uri = null!;
        return false;
    }

    private static void Reset()
    {
        s_Opened.Clear();
        Backend = null;
    }
}
