using Roomfold.Engine;

namespace Roomfold.Desktop.Tests.Shipping;

/// <summary>
/// The player's build: tools/publish.sh makes the self-contained linux-x64 folder and archive, and the game
/// runs from there with no .NET SDK on PATH: it prints its version, then the bot plays every room headless.
/// </summary>
public sealed class PublishedBuildTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("roomfold-publish-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public void The_published_linux_build_runs_whole_without_the_sdk()
    {
        var output = Path.Combine(m_Folder, "out");
        var published = CommandRun.Start("bash", [Path.Combine(RepositoryRoot(), "tools", "publish.sh"), output], TimeSpan.FromMinutes(8), Without(new() { ["ROOMFOLD_RIDS"] = "linux-x64" }, "MSBuild", "DOTNET_HOST_PATH"));
        Assert.True(published.ExitCode == 0, published.ToString());
        var name = $"roomfold-{Application.Version}-linux-x64";
        Assert.True(File.Exists(Path.Combine(output, name + ".tar.gz")), published.ToString());

        // Unpacked as a player would, away from the build's folders.
        var unpacked = Path.Combine(m_Folder, "player");
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, CommandRun.Start("tar", ["-xzf", Path.Combine(output, name + ".tar.gz"), "-C", unpacked], TimeSpan.FromMinutes(1)).ExitCode);
        var game = Path.Combine(unpacked, name);
        foreach (var file in new[] { "libcoreclr.so", "libraylib.so", "install.sh", "uninstall.sh", "icons/roomfold-256.png", "content/levels" })
            Assert.True(Path.Exists(Path.Combine(game, file)), $"{file} is missing from the archive");

        var player = new Dictionary<string, string?>
        {
            ["PATH"] = PathWithoutDotnet(),
            ["DOTNET_ROOT"] = Path.Combine(m_Folder, "no-dotnet"),
            ["HOME"] = m_Folder,
        };
        Without(player, "MSBuild", "DOTNET_");
        var executable = Path.Combine(game, "Roomfold.Desktop");
        var version = CommandRun.Start(executable, ["--version"], TimeSpan.FromMinutes(1), player);
        Assert.Equal($"Roomfold {Application.Version}", version.Output.Trim());

        var played = CommandRun.Start(executable, ["--headless", "--level", "1", "--autoplay", "--data-dir", Path.Combine(m_Folder, "data")], TimeSpan.FromMinutes(3), player);
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains("autoplay: level 1: completed", played.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("stuck", played.Output + played.Error, StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Roomfold.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("no Roomfold.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The test's PATH less every folder holding a dotnet command.</summary>
    private static string PathWithoutDotnet() =>
        string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Where(folder => folder.Length > 0 && !File.Exists(Path.Combine(folder, "dotnet"))));

    /// <summary>
    /// The test runner hands its own build's settings down (MSBuild's paths, the host it runs on); the
    /// publish and the player's runs start without the variables named by these prefixes.
    /// </summary>
    private static Dictionary<string, string?> Without(Dictionary<string, string?> environment, params string[] prefixes)
    {
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>())
        {
            if (prefixes.Any(prefix => name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)))
                environment.TryAdd(name, null);
        }

        return environment;
    }
}
