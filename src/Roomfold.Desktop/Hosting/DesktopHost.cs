using Raylib_cs;
using Roomfold.Engine;
using Color = Raylib_cs.Color;

namespace Roomfold.Desktop;

/// <summary>
/// Runs the game in the window on the real clock: feeds input, runs a frame, and draws it through the
/// scene's renderers while the engine's draw stage runs. While minimised it idles instead of drawing.
/// </summary>
internal sealed class DesktopHost
{
    public const int DefaultFrameRate = 60;

    /// <summary>The window library keeps F12 for its own capture, so the game's photo key is P.</summary>
    public const Key PhotoKey = Key.P;

    /// <summary>Frames a second of an undrawn frame while the window is visible but not focused.</summary>
    public const int UnfocusedFrameRate = 10;

    private static readonly TimeSpan s_IdleWait = TimeSpan.FromMilliseconds(50);

    private readonly DesktopOptions m_Options;
    private readonly SceneEntry m_Scene;
    private readonly string m_DataDirectory;
    private readonly DesktopWindow m_Window = new();
    private readonly DesktopInput m_Input = new();
    private readonly DesktopAudio m_Audio = new();
    private readonly FrameClock m_Clock = new();
    private readonly List<IFrameRenderer> m_Renderers = new();
    private readonly RedrawDecision m_Redraw = new();
    private readonly ScreenPicture m_Picture = new();
    private bool m_Drew;
    private bool m_FontsAhead;
    private string? m_CapturePath;
    private bool m_CaptureWritten;
    private bool m_CaptureFailed;
    private int m_AppliedFrameRate = -1;
    private bool m_ScreenSynced;
    private AutoplayReport? m_Autoplay;
    private readonly StartProbe? m_Probe;

    public DesktopHost(DesktopOptions options, SceneEntry scene, string dataDirectory, StartProbe? probe = null)
    {
        m_Probe = probe;
        m_Options = options;
        m_Scene = scene;
        m_DataDirectory = dataDirectory;
    }

    public string ScreenshotDirectory => Path.Combine(m_DataDirectory, "screenshots");

    public int Run()
    {
        UiFontLocator.FindAhead();
        UrlOpener.Backend = new DesktopUrlOpener();
        var remembered = WindowSizeMemory.Load(m_DataDirectory, out var sizeProblem);
        var opened = m_Options.Size ?? remembered ?? WindowSize.Default;
        // The scene builds at the size asked for while the window opens; the first sync after the build
        // brings the real one (density, a monitor too small), through the game's own resize path.
        Screen.SetSize(opened.Width, opened.Height);
        // The engine starts on the build's thread too, so the window opens without waiting for it.
        var build = m_Scene.Build is null ? null : SceneBuildThread.Start(() => StartEngine(sizeProblem).Scene, m_Scene.Build);
        if (build is null)
            StartEngine(sizeProblem);
        try
        {
            RaylibLog.Install();
            // The objects wake the moment the window exists; its icon and size are set meanwhile.
            if (!m_Window.Open(opened, shrinkToMonitor: m_Options.Size is null, m_Options.AntiAliasing, build is null ? null : build.AllowWake))
            {
                Console.Error.WriteLine("could not open a window on this display; use --headless");
                return ExitCodes.Failure;
            }

            m_Probe?.Mark("window open");
            // What logs from here on needs the engine's log file.
            build?.WaitStarted();
            CrashHandler.LastScreen = CrashScreen.Show;
            m_Input.Open();
            m_Audio.Open();
            m_Probe?.Mark("sound open");
            LoadRenderers();
            m_Probe?.Mark("renderers loaded");
            build?.Join();
            var loop = EngineRuntime.Loop!;
            MainThread.Claim();
            m_Probe?.Mark("scene built");
            m_Audio.Attach(loop);
            SyncScreen();
            Log.Info($"window: {Screen.Width}x{Screen.Height} pixels at {Screen.Dpi:0} dpi");
            PaintAhead.ShownTextures();

            m_Autoplay = new AutoplayReport(loop.Scene);
            loop.DrawStage += DrawFrame;
            var bench = m_Options.Bench is null ? null : new FrameStats(m_Options.Frames ?? FrameStats.DefaultFrames);
            var meter = new AllocationMeter();
            var frames = RunFrames(loop, bench, meter);
            meter.Stop();
            // Closed before the planned last frame, or timing: the picture is taken of one more.
            if (m_Options.ScreenshotPath is { } path && !m_CaptureWritten && !m_CaptureFailed)
                RunFrame(loop, path);
            if (bench is not null)
                Console.Out.WriteLine(bench.Summary($"{m_Scene.Name} ({Screen.Width}x{Screen.Height})", meter.Bytes, meter.ProcessBytes, meter.Collections));
            else if (m_Options.Frames is not null)
                Console.Out.WriteLine($"{frames} frames ran");
            var final = m_Window.WindowedSize;
            if (final != remembered && (m_Options.Size is null || final != opened))
                WindowSizeMemory.Save(m_DataDirectory, final);
            return m_CaptureFailed ? ExitCodes.Failure : ExitCodes.Ok;
        }
        finally
        {
            // Nothing is torn down under a build still running; one never joined (no window) wakes nothing.
            build?.Dispose();
            CrashHandler.LastScreen = null;
            foreach (var renderer in m_Renderers)
                renderer.Dispose();
            m_Renderers.Clear();
            EngineRuntime.Stop();
            m_Input.Dispose();
            m_Audio.Close();
            m_Window.Close();
            LibraryCaptures.Keep(ScreenshotDirectory);
        }
    }

    private GameLoop StartEngine(string? sizeProblem)
    {
        var loop = EngineRuntime.Start(m_DataDirectory);
        OpenScreenshotDirectory();
        if (sizeProblem is not null)
            Log.Warning(sizeProblem);
        return loop;
    }

    /// <summary>The library's own F12 capture writes into the working directory; an unusable data folder keeps no captures.</summary>
    private void OpenScreenshotDirectory()
    {
        if (EngineRuntime.DataDirectoryProblem is not null)
            return;
        try
        {
            Directory.CreateDirectory(ScreenshotDirectory);
            LibraryCaptures.Keep(ScreenshotDirectory);
            Directory.SetCurrentDirectory(ScreenshotDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshots cannot be kept in {ScreenshotDirectory}: {e.Message}");
        }
    }

    /// <param name="bench">When timing: frames run unpaced, the first ones for warm-up, none with a capture.</param>
    private int RunFrames(GameLoop loop, FrameStats? bench, AllocationMeter meter)
    {
        var frames = 0;
        int? limit = bench is null ? m_Options.Frames : FrameStats.WarmupFrames + bench.Capacity;
        using var stop = new StopSignals();
        m_Clock.Restart();
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested && !stop.Requested)
        {
            if (frames >= limit)
                break;
            var wasPaused = Application.IsPaused;
            Application.SetPaused(m_Window.IsMinimized || !m_Window.IsFocused);
            // Some systems hold the frame's buffer swap while the window is hidden: time away is not game time.
            if (wasPaused != Application.IsPaused)
                m_Redraw.Invalidate();
            if (wasPaused && !Application.IsPaused)
                m_Clock.Restart();
            if (m_Window.IsMinimized)
            {
                Idle();
                continue;
            }

            SyncScreen();
            m_Input.Feed(m_Window);
            if (bench is not null && frames == FrameStats.WarmupFrames)
                meter.Start();
            var started = m_Clock.Now;
            var last = bench is null && frames == limit - 1;
            RunFrame(loop, last ? m_Options.ScreenshotPath : null);
            if (bench is not null && frames >= FrameStats.WarmupFrames)
                bench.Add(m_Clock.Now - started);
            frames++;
            CrashTest.AfterFrame(m_Options);
            m_Autoplay?.Print();
            AfterFrame();
            if (!m_Drew)
                WaitUndrawnFrame(started);
            if (m_Probe is not null)
            {
                m_Probe.AfterFrame(RoomDrawn(), m_Scene.Name == LevelScenes.GameSceneName);
                if (m_Probe.IsDone)
                    break;
            }
        }

        return frames;
    }

    private void RunFrame(GameLoop loop, string? capturePath)
    {
        ApplyFrameRate();
        m_CapturePath = capturePath;
        var dt = m_Clock.Tick();
        loop.RunFrame(dt, m_Clock.Now);
    }

    /// <summary>Desktop conventions read from this frame's input (full screen and the library's capture), and full screen as the game asks for it.</summary>
    private void AfterFrame()
    {
        var altEnter = Input.GetKeyDown(Key.Enter) && (Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt));
        if (Input.GetKeyDown(Key.F11) || altEnter)
            Screen.FullScreen = !Screen.FullScreen;

        // The game's setting asks through the screen; the window follows.
        if (Screen.FullScreen != m_Window.IsFullScreen)
        {
            m_Window.ToggleFullScreen();
            Screen.FullScreen = m_Window.IsFullScreen;
        }

        if (Input.GetKeyDown(Key.F12))
            LibraryCaptures.Keep(ScreenshotDirectory);
    }

    /// <summary>
    /// An undrawn frame has no buffer swap, which would have polled the window's events and paced the
    /// loop: this does both, at the frame rate, or lower while the window is not focused.
    /// </summary>
    private void WaitUndrawnFrame(double started)
    {
        var rate = Application.IsPaused ? UnfocusedFrameRate : m_AppliedFrameRate > 0 ? m_AppliedFrameRate : DefaultFrameRate;
        var left = (1.0 / rate) - (m_Clock.Now - started);
        if (left > 0)
            Thread.Sleep(TimeSpan.FromSeconds(left));
        Raylib.PollInputEvents();
    }

    /// <summary>Nothing is drawn while minimised; the time away does not count as one long frame.</summary>
    private void Idle()
    {
        Raylib.PollInputEvents();
        m_Input.DiscardButtonEvents();
        Thread.Sleep(s_IdleWait);
        m_Clock.Restart();
    }

    private void SyncScreen()
    {
        int width = m_Window.PixelWidth, height = m_Window.PixelHeight;
        if (width <= 0 || height <= 0)
            return;
        if (m_ScreenSynced && !Raylib.IsWindowResized() && width == Screen.Width && height == Screen.Height)
            return;
        // A resize may also have moved the window to another monitor.
        Screen.Dpi = m_Window.Dpi();
        Screen.SetSize(width, height);
        m_ScreenSynced = true;
    }

    private void ApplyFrameRate()
    {
        // Timing runs unpaced (0: the library does not wait).
        var target = m_Options.Bench is not null ? 0 : Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
        if (target == m_AppliedFrameRate)
            return;
        // The vsync hint is ignored under a virtual screen, so the library paces the frame itself.
        Raylib.SetTargetFPS(target);
        m_AppliedFrameRate = target;
    }

    private void LoadRenderers()
    {
        foreach (var renderer in m_Scene.CreateRenderers())
        {
            if (renderer is SceneRenderer world)
                world.AntiAliasing = m_Options.AntiAliasing;
            renderer.Load();
            m_Renderers.Add(renderer);
        }
    }

    private bool RoomDrawn()
    {
        foreach (var renderer in m_Renderers)
        {
            if (renderer is SceneRenderer { DrawCalls: > 0 })
                return true;
        }

        return false;
    }

    private void DrawFrame()
    {
        // Timing and the start probe measure drawn frames; a capture needs this frame's picture.
        var mustDraw = m_Options.Bench is not null || m_Probe is not null || m_CapturePath is not null || Input.GetKeyDown(PhotoKey);
        m_Drew = m_Redraw.ShouldDraw(m_Picture.Fingerprint(), m_Picture.Motion(), mustDraw);
        if (!m_Drew)
            return;
        if (!m_FontsAhead)
        {
            m_FontsAhead = true;
            FontsAhead.ShownTexts();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var frame = new FrameContext(EngineRuntime.Loop!.Scene, m_Window.PixelWidth, m_Window.PixelHeight, m_Window.PixelScale);
        for (var i = 0; i < m_Renderers.Count; i++)
        {
            try
            {
                m_Renderers[i].Draw(frame);
            }
            catch (Exception e)
            {
                // A broken layer is dropped so the rest of the game keeps drawing.
                Log.Error($"renderer {m_Renderers[i].GetType().Name} failed and is switched off: {e}");
                m_Renderers[i].Dispose();
                m_Renderers.RemoveAt(i--);
            }
        }

        if (m_CapturePath is { } path)
        {
            m_CapturePath = null;
            if (ScreenCapture.SavePng(path))
            {
                m_CaptureWritten = true;
                Console.Out.WriteLine($"screenshot: {path}");
            }
            else
            {
                m_CaptureFailed = true;
            }
        }

        if (Input.GetKeyDown(PhotoKey))
        {
            var photo = ScreenCapture.DatedPath(ScreenshotDirectory, DateTime.Now);
            if (ScreenCapture.SavePng(photo))
            {
                Log.Info($"photo saved: {photo}");
                Photos.ReportSaved(photo);
            }
        }

        Raylib.EndDrawing();
    }
}
