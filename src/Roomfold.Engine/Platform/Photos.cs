namespace Roomfold.Engine;

/// <summary>The host tells here of each photo of the screen it saved, so the game can show where it went.</summary>
public static class Photos
{
    static Photos() => StaticReset.Register(static () => Saved = null);

    /// <summary>A photo was written (its full path).</summary>
    public static event Action<string>? Saved;

    public static void ReportSaved(string path) => Saved?.Invoke(path);
}
