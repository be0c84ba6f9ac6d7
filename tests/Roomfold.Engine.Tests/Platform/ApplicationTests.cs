/*
 * Checks how pause and quit state behaves in the static Application: who is told of a change, and
 * what is left once a host is disposed. Each test drives it inside a host's lifetime.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class ApplicationTests
{
    [Fact]
    public void Pause_changes_reach_every_listener_once_even_when_one_throws()
    {
        var heard = new List<bool>();
        var errors = new List<string>();
        var previousSink = Log.Sink;
        Log.Sink = (level, line) =>
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        };
        try
        {
            using (new HeadlessHost())
            {
                // The throwing listener subscribes first, so the second hears anything only if
                // delivery goes on after the failure. The repeated pause is no change: two
                // changes, two errors.
                Application.Paused += _ => throw new InvalidOperationException("listener fault");
                Application.Paused += heard.Add;

                Application.SetPaused(true);
                Application.SetPaused(true);
                Application.SetPaused(false);

                Assert.Equal([true, false], heard);
                Assert.Equal(2, errors.Count);
            }
        }
        finally
        {
            Log.Sink = previousSink;
        }
    }

    [Fact]
    public void Teardown_forgets_listeners_pause_and_quit_request()
    {
        var heard = 0;
        using (new HeadlessHost())
        {
            Application.Paused += _ => heard++;
            Application.SetPaused(true);
            Application.Quit();
            Assert.True(Application.QuitRequested);
        }

        using (new HeadlessHost())
        {
            Assert.False(Application.IsPaused);
            Assert.False(Application.QuitRequested);
            // Pausing counts as a change again here, so a surviving first listener would raise the
            // count to 2.
            Application.SetPaused(true);
            Assert.Equal(1, heard);
        }
    }
}
