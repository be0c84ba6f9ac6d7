namespace Roomfold.Engine;

/// <summary>
/// Runs a scene with no window on a manual clock. Tests press, drag and release like a player (through
/// <see cref="PointerDriver"/>) and step the clock; teardown destroys everything and clears class-wide state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameLength = 1f / 60f;

    private readonly bool m_OwnsDataDirectory;
    private double m_Realtime;
    private bool m_Disposed;

    /// <param name="build">Builds the scene's objects (inside one build, so they wake in order).</param>
    /// <param name="dataDirectory">Player data folder; a fresh temporary one when absent, deleted at dispose.</param>
    /// <param name="rethrow">Let behaviour exceptions fail the test instead of being logged.</param>
    public HeadlessHost(Action<Scene>? build = null, string? dataDirectory = null, bool rethrow = true, int width = 540, int height = 960)
    {
        m_OwnsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "roomfold-test-" + Guid.NewGuid().ToString("N"));
        Loop = EngineRuntime.Start(DataDirectory);
        Screen.SetSize(width, height);
        if (rethrow)
            Scene.ExceptionHandler = static e => System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        if (build is not null)
        {
            using (Scene.BeginBuild())
                build(Scene);
        }
    }

    public string DataDirectory { get; }

    public GameLoop Loop { get; }

    public Scene Scene => Loop.Scene;

    public float FrameLength { get; set; } = DefaultFrameLength;

    /// <summary>Runs one frame of the given length (the default frame length when absent).</summary>
    public void Frame(float? seconds = null)
    {
        var dt = seconds ?? FrameLength;
        m_Realtime += dt;
        if (!AssetLoader.WaitForReads(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("Asset reads did not finish within 30 seconds.");
        Loop.RunFrame(dt, m_Realtime);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Runs whole frames until the given time has passed; the last one may be shorter.</summary>
    public void Step(float seconds)
    {
        var left = seconds;
        while (left > 1e-6f)
        {
            var dt = MathF.Min(FrameLength, left);
            Frame(dt);
            left -= dt;
        }
    }

    /// <summary>Runs frames until the condition holds; false when the timeout (game seconds) passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var waited = 0f;
        while (!condition())
        {
            if (waited >= timeoutSeconds)
                return false;
            Frame();
            waited += FrameLength;
        }

        return true;
    }

    /// <summary>Puts the finger down at a screen point (pixels, origin bottom left) and runs a frame.</summary>
    public void Press(Vector2 screenPoint)
    {
        PointerDriver.Press(screenPoint);
        RunPointerScript();
    }

    /// <summary>Moves the held finger to a point in even steps, one frame each.</summary>
    public void Drag(Vector2 to, int steps = 10)
    {
        PointerDriver.MoveTo(to, steps);
        RunPointerScript();
    }

    public void Release()
    {
        PointerDriver.Release();
        RunPointerScript();
    }

    /// <summary>Lifts the finger at a point, moving it there in the same frame.</summary>
    public void Release(Vector2 screenPoint)
    {
        PointerDriver.ReleaseAt(screenPoint);
        RunPointerScript();
    }

    /// <summary>Press and release at one point, a frame apart.</summary>
    public void Click(Vector2 screenPoint)
    {
        PointerDriver.Tap(screenPoint);
        RunPointerScript();
    }

    /// <summary>Runs frames until the pointer driver has played everything queued.</summary>
    private void RunPointerScript()
    {
        while (!PointerDriver.IsIdle)
            Frame();
    }

    /// <summary>Resizes the virtual screen, as a window resized between two frames.</summary>
    public void Resize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>The window gains or loses focus, as the desktop reports it.</summary>
    public void SetFocus(bool focused) => Application.SetPaused(!focused);

    public void KeyPress(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        EngineRuntime.Stop();
        if (m_OwnsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
