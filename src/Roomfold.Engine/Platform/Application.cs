using System.Reflection;

namespace Roomfold.Engine;

/// <summary>
/// The application as the platform sees it: paused while the window is minimised or loses focus (and then
/// suspended unless it runs in the background), and a quit request the host honours at the end of the frame.
/// </summary>
public static class Application
{
    static Application() => StaticReset.Register(Reset);

    /// <summary>True when the application goes to the background (minimised, unfocused), false on return.</summary>
    public static event Action<bool>? Paused;

    public static bool IsPaused { get; private set; }

    /// <summary>Keep the clock, tweens and sound going while in the background; off, they hold until the return.</summary>
    public static bool RunInBackground { get; set; }

    /// <summary>In the background and not asked to keep running: frames pass no time and sound holds.</summary>
    public static bool IsSuspended => IsPaused && !RunInBackground;

    public static bool QuitRequested { get; private set; }

    /// <summary>The game's version as the build sets it (Directory.Build.props), without the source revision the build may add.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>Asks the host to close after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Hosts report the state here; repeating the current state raises nothing.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        var handlers = Paused;
        if (handlers is null)
            return;
        // One listener's fault must not keep the others from hearing of the pause.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(paused);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    private static void Reset()
    {
        Paused = null;
        IsPaused = false;
        RunInBackground = false;
        QuitRequested = false;
    }

    private static string ReadVersion()
    {
        var informational = typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
