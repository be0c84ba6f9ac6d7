namespace Roomfold.Engine;

/// <summary>
/// Starts and stops the engine's facilities around one scene, the same way for the desktop and the
/// headless host.
/// </summary>
public static class EngineRuntime
{
    public static GameLoop? Loop { get; private set; }

    /// <summary>Folder of the player's data: preferences, level files, screenshots, analytics.</summary>
    public static string DataDirectory { get; private set; } = string.Empty;

    /// <summary>Why the data folder cannot keep anything (read-only, not a folder…); null when it can. The game runs either way.</summary>
    public static string? DataDirectoryProblem { get; private set; }

    public static GameLoop Start(string dataDirectory)
    {
        if (Loop is not null)
            Stop();
        DataDirectoryProblem = DataDirectoryCheck.Problem(dataDirectory);
        DataDirectory = dataDirectory;
        // A folder that keeps nothing gets no log file either: its one message is the host's to give.
        var logFile = DataDirectoryProblem is null ? new LogFile(dataDirectory) : null;
        Log.File = logFile;
        Time.Reset();
        Input.Reset();
        PointerDriver.Reset();
        var scene = new Scene();
        Scene.Active = scene;
        var loop = new GameLoop(scene);
        MainThread.Reset();
        // Sound advances before anything of the frame can start more of it.
        loop.InputStage += AudioRegistry.AdvanceFrame;
        // A scripted pointer step lands in the same frame's picture.
        loop.InputStage += PointerDriver.ApplyStep;
        loop.InputStage += Input.BeginFrame;
        loop.InputStage += MainThread.Drain;
        loop.InputStage += EventSystem.ProcessFrame;
        loop.FixedStage += PhysicsWorld.Of(scene).Simulate;
        var prefs = PrefsStore.Open(dataDirectory);
        PrefsStore.Current = prefs;
        loop.EndOfFrameStage += prefs.FlushEndOfFrame;
        loop.EndOfFrameStage += FileAppender.ReportFailures;
        if (logFile is not null)
            loop.EndOfFrameStage += logFile.Flush;
        TweenEngine.Attach(loop);
        Loop = loop;
        return loop;
    }

    /// <summary>
    /// Destroys every object (each unsubscribes in its disable call), clears class-wide state, and writes
    /// out the preference store and every appended file before it returns.
    /// </summary>
    public static void Stop()
    {
        var loop = Loop;
        if (loop is null)
            return;
        loop.Scene.Unload();
        TweenEngine.Clear();
        StaticReset.RunAll();
        PrefsStore.Current.Save();
        PrefsStore.Current = PrefsStore.CreateInMemory();
        // After the scene's last words: lines written while it unloads are kept too.
        FileAppender.CloseAll();
        Loop = null;
        Time.Reset();
        Input.Reset();
        PointerDriver.Reset();
        Physics.Reset();
        Screen.Reset();
        Log.Enabled = true;
        DataDirectoryProblem = null;
        // Last, so that the lines of the teardown itself are kept.
        Log.File?.Dispose();
        Log.File = null;
    }
}
