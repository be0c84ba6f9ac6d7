namespace Roomfold.Desktop;

/// <summary>
/// Finds a TrueType font for the desktop's own text: one shipped in content/fonts beside the executable,
/// else a common system sans. Null means raylib's built-in font.
/// </summary>
internal static class FontFinder
{
    private static readonly string[] s_SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    public static string? Find()
    {
        var shipped = Path.Combine(Roomfold.ContentPaths.Root, "fonts");
        if (Directory.Exists(shipped))
        {
            var files = Directory.GetFiles(shipped, "*.ttf");
            Array.Sort(files, StringComparer.Ordinal);
            if (files.Length > 0)
                return files[0];
        }

        return Array.Find(s_SystemFonts, File.Exists);
    }
}
