using System.Text.RegularExpressions;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The window library's own F12 capture numbers its files from "screenshot000.png" again every run, over
/// the last run's pictures. Its files are given dated names as soon as they appear, so none is overwritten.
/// </summary>
internal static partial class LibraryCaptures
{
    public static void Keep(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, "screenshot*.png"))
        {
            if (!LibraryName().IsMatch(Path.GetFileName(file)))
                continue;
            try
            {
                File.Move(file, ScreenCapture.DatedPath(folder, File.GetLastWriteTime(file)));
            }
            catch (IOException e)
            {
                Log.Warning($"cannot rename {file}: {e.Message}");
            }
        }
    }

    [GeneratedRegex(@"^screenshot\d{3,}\.png$")]
    private static partial Regex LibraryName();
}
