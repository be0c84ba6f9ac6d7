using System.Runtime.InteropServices;

namespace Roomfold.Desktop;

/// <summary>
/// Asks on a pool thread, from the first line of <c>Main</c>, whether the display answers
/// (<see cref="DisplayCheck"/>), and when it does loads there the native libraries the window library
/// loads inside <c>InitWindow</c>: X11, GL and Mesa's driver with its LLVM (30 to 90 ms here, most of it
/// the driver), the sound library, and the window library itself. The window then opens without waiting
/// for them. Each is opened as its own loader opens it, so the later loads find it in place and nothing
/// else changes; one that is not there is left out. A headless run loads none.
/// </summary>
internal static partial class WindowAhead
{
    private const int k_RtldNow = 0x2;
    private const int k_RtldGlobal = 0x100;

    // Opened with lazy, local binding (as NativeLibrary does), as the window and sound libraries open them.
    private static readonly string[] s_Libraries = ["libX11.so.6", "libGL.so.1", "libGLX_mesa.so.0", "libasound.so.2"];

    // Mesa ships one driver file under many names (swrast in every build), opened bound now and global.
    private const string k_Driver = "swrast_dri.so";

    private static readonly string[] s_DriverFolders =
        ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    /// <summary>The display check's answer to come (null: the caller asks itself), the loads after it.</summary>
    public static Task<string?>? Start(string[] args)
    {
        if (!OperatingSystem.IsLinux() || Array.IndexOf(args, "--headless") >= 0)
            return null;
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        ThreadPool.UnsafeQueueUserWorkItem(static answer => Run(answer), answer, preferLocal: false);
        return answer.Task;
    }

    private static void Run(TaskCompletionSource<string?> answer)
    {
        var problem = DisplayCheck.Problem();
        answer.SetResult(problem);
        if (problem is null)
            Load();
    }

    private static void Load()
    {
        try
        {
            // The largest first, so that the main thread's own loads wait behind it the least.
            if (DriverPath() is { } driver)
                DlOpen(driver, k_RtldNow | k_RtldGlobal);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library by another name: the window's own loads find the driver as ever.
        }

        foreach (var name in s_Libraries)
            NativeLibrary.TryLoad(name, out _);
        NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out _);
    }

    private static string? DriverPath()
    {
        // Mesa's own setting of where its drivers are comes first.
        var asked = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        var folders = string.IsNullOrEmpty(asked) ? s_DriverFolders : asked.Split(':');
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, k_Driver);
            if (File.Exists(path))
                return path;
        }

        return null;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint DlOpen(string file, int mode);
}
