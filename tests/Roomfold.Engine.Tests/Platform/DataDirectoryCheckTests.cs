/*
 * Checks what the engine does when its data folder is usable, when it is blocked, and when the
 * application loses focus. The folder tests work under a temporary root that is made before each
 * test and deleted with its contents after it. The check is called directly first, then through a
 * host started on the same folder, and both must give the same problem.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Platform;

/// <summary>A data folder that cannot keep anything is found at start-up, said in words, and the engine still starts.</summary>
[Collection("Engine")]
public sealed class DataDirectoryCheckTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "roomfold-check-" + Guid.NewGuid().ToString("N"));

    public DataDirectoryCheckTests() => Directory.CreateDirectory(m_Root);

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    [Fact]
    public void A_folder_that_can_be_made_and_written_has_no_problem_and_keeps_no_probe()
    {
        var folder = Path.Join(m_Root, "new", "Roomfold");

        Assert.Null(DataDirectoryCheck.Problem(folder));
        // Listing throws if the folder is absent, so this also proves that the check created it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void A_file_in_the_way_is_a_problem_and_the_engine_starts_on_it_without_a_log_file()
    {
        File.WriteAllText(Path.Join(m_Root, "blocker"), "a file");
        // A file stands where a parent directory is needed, so the folder cannot be created.
        var folder = Path.Join(m_Root, "blocker", "Roomfold");

        var problem = DataDirectoryCheck.Problem(folder);
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.DoesNotContain(folder, problem);
        using (var host = new HeadlessHost(dataDirectory: folder))
        {
            Assert.Equal(problem, EngineRuntime.DataDirectoryProblem);
            Assert.Null(Log.File);
            host.Frames(2);
        }

        Assert.Null(EngineRuntime.DataDirectoryProblem);
    }

    [Fact]
    public void A_suspended_application_passes_no_time_and_one_running_in_the_background_does()
    {
        using var host = new HeadlessHost();
        host.SetFocus(false);
        host.Step(1f);
        Assert.Equal(0, Time.UnscaledElapsed);
        Assert.True(AudioRegistry.IsHalted);

        // Focus is still lost here; only this setting lets time and audio run again.
        Application.RunInBackground = true;
        host.Step(1f);
        Assert.True(Time.UnscaledElapsed > 0.9);
        Assert.False(AudioRegistry.IsHalted);
    }
}
