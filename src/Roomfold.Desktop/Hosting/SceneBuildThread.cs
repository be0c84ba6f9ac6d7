using System.Globalization;
using System.Runtime.ExceptionServices;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Builds the scene on a thread of its own while the main thread opens the window and loads the renderers,
/// after starting the engine there when asked (<see cref="Start(Func{Scene}, Action{Scene})"/>).
/// The build needs no GL: textures and meshes reach the GPU when first drawn. Its objects wake only once
/// the window is open (<see cref="AllowWake"/>), so a window that fails runs nothing of the game.
/// <see cref="Join"/> hands the build's failure to the main thread, thrown there as it was, so the crash
/// handler sees it as before, and carries over the culture the build chose, which belongs to the thread
/// that set it.
/// </summary>
internal sealed class SceneBuildThread : IDisposable
{
    // The main thread's size: a deep scene builds here as it would there.
    private const int k_StackBytes = 8 * 1024 * 1024;

    private readonly Func<Scene> m_Start;
    private readonly Action<Scene> m_Build;
    private readonly Thread m_Thread;
    private readonly ManualResetEventSlim m_Launched = new();
    private readonly ManualResetEventSlim m_Started = new();
    private readonly ManualResetEventSlim m_WakeDecided = new();
    private volatile bool m_Wake;
    private CultureInfo m_Culture;
    private CultureInfo m_UiCulture;
    private ExceptionDispatchInfo? m_Failure;
    private bool m_Joined;
    private bool m_Disposed;

    private SceneBuildThread(Func<Scene> start, Action<Scene> build)
    {
        m_Start = start;
        m_Build = build;
        m_Culture = CultureInfo.CurrentCulture;
        m_UiCulture = CultureInfo.CurrentUICulture;
        m_Thread = new Thread(Run, k_StackBytes) { Name = "scene build", IsBackground = true };
    }

    /// <summary>Starts <paramref name="build"/> inside one build of <paramref name="scene"/>, so its objects wake together when it ends.</summary>
    public static SceneBuildThread Start(Scene scene, Action<Scene> build) => Start(() => scene, build);

    /// <summary>
    /// Runs <paramref name="start"/> on the build's thread first (the engine's start, whose scene it
    /// returns), then builds in that scene; a failure of either is thrown at <see cref="Join"/>.
    /// </summary>
    public static SceneBuildThread Start(Func<Scene> start, Action<Scene> build)
    {
        var thread = new SceneBuildThread(start, build);
        // Starting a thread waits until it runs (on a busy machine, behind the loader's lock): a pool
        // thread waits for that instead of the caller.
        ThreadPool.UnsafeQueueUserWorkItem(static t => t.Launch(), thread, preferLocal: false);
        return thread;
    }

    /// <summary>Waits until the start given to <see cref="Start(Func{Scene}, Action{Scene})"/> has returned or failed.</summary>
    public void WaitStarted() => m_Started.Wait();

    /// <summary>The built objects may wake, on the build's thread, as soon as the build is done.</summary>
    public void AllowWake()
    {
        m_Wake = true;
        m_WakeDecided.Set();
    }

    /// <summary>Lets the objects wake, waits for them; the build's culture becomes the caller's, and what it threw is thrown here.</summary>
    public void Join()
    {
        AllowWake();
        m_Launched.Wait();
        m_Thread.Join();
        if (m_Joined)
            return;
        m_Joined = true;
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UiCulture;
        m_Failure?.Throw();
    }

    /// <summary>Waits for a build that is not joined without waking its objects: nothing may be torn down while it runs.</summary>
    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        m_WakeDecided.Set();
        m_Launched.Wait();
        m_Thread.Join();
        m_WakeDecided.Dispose();
        m_Started.Dispose();
        m_Launched.Dispose();
    }

    private void Launch()
    {
        m_Thread.Start();
        m_Launched.Set();
    }

    private void Run()
    {
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UiCulture;
        try
        {
            // Not ended on a failure or without a window: as on the main thread, where the crash handler
            // ends the process first, nothing of a half-built scene wakes.
            Scene scene;
            try
            {
                scene = m_Start();
            }
            finally
            {
                m_Started.Set();
            }

            var build = scene.BeginBuild();
            m_Build(scene);
            m_WakeDecided.Wait();
            if (m_Wake)
                build.Dispose();
        }
        catch (Exception e)
        {
            m_Failure = ExceptionDispatchInfo.Capture(e);
        }

        m_Culture = CultureInfo.CurrentCulture;
        m_UiCulture = CultureInfo.CurrentUICulture;
    }
}
