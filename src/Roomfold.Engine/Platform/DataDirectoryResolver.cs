namespace Roomfold.Engine;

/// <summary>
/// Finds the player's data folder: the command line's choice, else ROOMFOLD_DATA_DIR, else
/// $XDG_DATA_HOME/Roomfold, else ~/.local/share/Roomfold. Pure, so every host and test agrees.
/// </summary>
public static class DataDirectoryResolver
{
    public const string EnvironmentVariable = "ROOMFOLD_DATA_DIR";
    public const string FolderName = "Roomfold";

    /// <param name="commandLine">The --data-dir value, or null when not given.</param>
    /// <param name="environment">Reads an environment variable; null or empty counts as unset.</param>
    /// <param name="homeDirectory">The user's home folder, used for the last fallback.</param>
    /// <returns>An absolute path (relative choices are taken from the working directory).</returns>
    /// <exception cref="ArgumentException">No rule yields a folder (empty choice, or no home folder).</exception>
    public static string Resolve(string? commandLine, Func<string, string?> environment, string? homeDirectory)
    {
        if (commandLine is not null)
        {
            if (string.IsNullOrWhiteSpace(commandLine))
                throw new ArgumentException("The data directory cannot be empty.", nameof(commandLine));
            return Path.GetFullPath(commandLine);
        }

        var fromVariable = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable))
            return Path.GetFullPath(fromVariable);

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(Path.GetFullPath(xdg), FolderName);

        if (string.IsNullOrWhiteSpace(homeDirectory))
            throw new ArgumentException(
                $"Cannot find a data directory: no home folder; pass --data-dir or set {EnvironmentVariable}.",
                nameof(homeDirectory));
        return Path.Combine(Path.GetFullPath(homeDirectory), ".local", "share", FolderName);
    }

    /// <summary>The rules applied to this process's environment and home folder.</summary>
    public static string ResolveForProcess(string? commandLine) =>
        Resolve(commandLine, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
}
