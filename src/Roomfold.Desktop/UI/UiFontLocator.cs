using System.Diagnostics;

namespace Roomfold.Desktop;

/// <summary>
/// Finds the user's TrueType sans (regular and bold): fontconfig's choice first, then the usual font
/// folders. Null means raylib's built-in font.
/// </summary>
internal static class UiFontLocator
{
    private static readonly string[] s_Regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] s_Bold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private static Task<(string? Regular, string? Bold)>? s_Found;

    public static string? Find(bool bold)
        => FromFontconfig(bold ? "sans-serif:bold" : "sans-serif") ?? Array.Find(bold ? s_Bold : s_Regular, File.Exists);

    /// <summary>
    /// Starts the lookup of both faces on a pool thread: each asks fontconfig in a process of its own
    /// (20 to 30 ms together), which the interface's load would otherwise wait for once the window is open.
    /// </summary>
    public static void FindAhead() => s_Found ??= Task.Run(FindBoth);

    /// <summary>The faces looked up ahead, or now when nobody asked ahead; the bold face falls back to the regular one.</summary>
    public static (string? Regular, string? Bold) Faces() => s_Found?.Result ?? FindBoth();

    private static (string? Regular, string? Bold) FindBoth()
    {
        var regular = Find(bold: false);
        return (regular, Find(bold: true) ?? regular);
    }

    // The pattern is fixed here, never taken from outside input.
    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
                return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            var isTrueType = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && isTrueType && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
