using Raylib_cs;
using Roomfold.Engine;
using Color = Raylib_cs.Color;

namespace Roomfold.Desktop;

/// <summary>
/// Runs the game in the window on the real clock: feeds input, runs a frame, and draws it through the
/// scene's renderers while the engine's draw stage runs.
/// </summary>
internal sealed class DesktopHost
{
    public const int DefaultFrameRate = 60;

    private readonly DesktopOptions m_Options;
    private readonly SceneEntry m_Scene;
    private readonly string m_DataDirectory;
    private readonly DesktopWindow m_Window = new();
    private readonly FrameClock m_Clock = new();
    private readonly List<IFrameRenderer> m_Renderers = new();
    private string? m_CapturePath;
    private bool m_CaptureWritten;
    private bool m_CaptureFailed;
    private int m_AppliedFrameRate;

    public DesktopHost(DesktopOptions options, SceneEntry scene, string dataDirectory)
    {
        m_Options = options;
        m_Scene = scene;
        m_DataDirectory = dataDirectory;
    }

    public string ScreenshotDirectory => Path.Combine(m_DataDirectory, "screenshots");

    public int Run()
    {
        Directory.CreateDirectory(ScreenshotDirectory);
        // The library's own F12 capture writes into the working directory.
        Directory.SetCurrentDirectory(ScreenshotDirectory);
        var loop = EngineRuntime.Start(m_DataDirectory);
        try
        {
            RaylibLog.Install();
            if (!m_Window.Open(m_Options.Size ?? WindowSize.Default))
            {
                Console.Error.WriteLine("could not open a window on this display; use --headless");
                return ExitCodes.Failure;
            }

            Screen.SetSize(m_Window.PixelWidth, m_Window.PixelHeight);
            LoadRenderers();
            if (m_Scene.Build is not null)
            {
                using (loop.Scene.BeginBuild())
                    m_Scene.Build(loop.Scene);
            }

            loop.DrawStage += DrawFrame;
            var frames = RunFrames(loop);
            // Closed before the planned last frame: the picture is taken of one more.
            if (m_Options.ScreenshotPath is { } path && !m_CaptureWritten && !m_CaptureFailed)
                RunFrame(loop, path);
            if (m_Options.Frames is not null)
                Console.Out.WriteLine($"{frames} frames ran");
            return m_CaptureFailed ? ExitCodes.Failure : ExitCodes.Ok;
        }
        finally
        {
            foreach (var renderer in m_Renderers)
                renderer.Dispose();
            m_Renderers.Clear();
            EngineRuntime.Stop();
            m_Window.Close();
        }
    }

    private int RunFrames(GameLoop loop)
    {
        var frames = 0;
        m_Clock.Restart();
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            if (m_Options.Frames is { } limit && frames >= limit)
                break;
            var last = m_Options.Frames is { } n && frames == n - 1;
            RunFrame(loop, last ? m_Options.ScreenshotPath : null);
            frames++;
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

    private void ApplyFrameRate()
    {
        var target = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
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
            renderer.Load();
            m_Renderers.Add(renderer);
        }
    }

    private void DrawFrame()
    {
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

        Raylib.EndDrawing();
    }
}
