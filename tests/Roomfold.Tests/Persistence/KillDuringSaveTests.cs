using System.Diagnostics;
using Roomfold.Engine;
using Roomfold.SaveWorker;

namespace Roomfold.Tests.Persistence;

/// <summary>
/// A worker process saves level files and preference values in a loop and is killed at random moments,
/// until some kill has landed inside a save. After every kill each file is one whole version, never older than before; the next start of the
/// stores removes the temporary files the kill left.
/// </summary>
[Collection("System")]
public sealed class KillDuringSaveTests : IDisposable
{
    private const int k_Kills = 30;

    // A save is short: kills go on past the first round until one has landed inside a save.
    private const int k_MostKills = 300;
    private const int k_Seed = 18;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "roomfold-kill-" + Guid.NewGuid().ToString("N"));

    public KillDuringSaveTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public void EveryFileIsAWholeVersionAfterAKillAndTheLitterGoesAtTheNextStart()
    {
        var random = new Random(k_Seed);
        var seen = new Dictionary<int, int>();
        var litter = 0;
        for (var kill = 0; kill < k_Kills || (litter == 0 && kill < k_MostKills); kill++)
        {
            var delay = random.Next(1, 40);
            using (var worker = Start())
            {
                Assert.Empty(Temporaries());
                worker.StandardInput.WriteLine(SaveVersions.Go);
                worker.StandardInput.Flush();
                Thread.Sleep(delay);
                worker.Kill();
                worker.WaitForExit();
            }

            litter += Temporaries().Length;
            foreach (var level in SaveVersions.Levels)
                seen[level] = WholeLevelVersion(level, seen.GetValueOrDefault(level), $"kill {kill} after {delay} ms");
            AssertWholePreferences($"kill {kill} after {delay} ms");
        }

        using (var last = Start())
        {
            Assert.Empty(Temporaries());
            last.StandardInput.Close();
            Assert.True(last.WaitForExit(10_000));
        }

        Assert.True(litter > 0, "no kill landed inside a save");
        Assert.All(SaveVersions.Levels, level => Assert.True(seen[level] > 0));
        Assert.Empty(Directory.GetFiles(m_Folder, "*.corrupt").Concat(Directory.GetFiles(m_Folder, "*.damaged")));
    }

    private int WholeLevelVersion(int i_Level, int i_Before, string i_When)
    {
        var path = Path.Join(m_Folder, SaveVersions.FileName(i_Level));
        if (!File.Exists(path))
        {
            Assert.True(i_Before == 0, $"{path} is gone at {i_When}");
            return 0;
        }

        var pack = LevelFileDecoder.Decode(File.ReadAllBytes(path));
        var version = SaveVersions.VersionOf(pack);
        Assert.True(version >= i_Before, $"{path} went back from version {i_Before} to {version} at {i_When}");
        Assert.Equal(SaveVersions.Pack(version, i_Level).Data, pack.Data);
        return version;
    }

    // The store reads its own files, copied, so that nothing here cleans up in the worker's place.
    private void AssertWholePreferences(string i_When)
    {
        var copy = Path.Combine(m_Folder, "read");
        Directory.CreateDirectory(copy);
        try
        {
            foreach (var name in new[] { PrefsStore.FileName, PrefsStore.FileName + ".bak" })
            {
                if (File.Exists(Path.Combine(m_Folder, name)))
                    File.Copy(Path.Combine(m_Folder, name), Path.Combine(copy, name));
            }

            var store = PrefsStore.Open(copy);
            Assert.True(store.Count == 0 || SaveVersions.VersionOf(store) is not null, $"the preferences are not one version at {i_When}");
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private string[] Temporaries() => Directory.GetFiles(m_Folder, "*.tmp");

    private Process Start()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host, ["exec", Path.Join(AppContext.BaseDirectory, "Roomfold.SaveWorker.dll"), m_Folder])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var worker = Process.Start(start)!;
        var started = worker.StandardOutput.ReadLineAsync();
        if (!started.Wait(TimeSpan.FromSeconds(30)) || started.Result != SaveVersions.Started)
        {
            worker.Kill();
            Assert.Fail($"the save worker did not start (it said '{(started.IsCompleted ? started.Result : null)}')");
        }

        return worker;
    }
}
