using System.Diagnostics;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The game loop with no window, in fixed 1/60 s steps: as fast as it goes for <c>--frames N</c>, else
/// paced to real time until the game quits or Ctrl+C.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, SceneEntry scene, string dataDirectory)
    {
        var size = options.Size ?? WindowSize.Default;
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            Volatile.Write(ref stop, true);
        };
        Console.CancelKeyPress += onCancel;
        var frames = 0;
        try
        {
            using var host = new HeadlessHost(scene.Build, dataDirectory, rethrow: false, size.Width, size.Height);
            var clock = Stopwatch.StartNew();
            while (!Volatile.Read(ref stop) && !Application.QuitRequested && (options.Frames is not { } limit || frames < limit))
            {
                host.Frame();
                frames++;
                if (options.Frames is null)
                    WaitUntil(clock, frames * (double)HeadlessHost.DefaultFrameLength);
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }

        Console.Out.WriteLine($"headless: {frames} frames ran");
        return ExitCodes.Ok;
    }

    private static void WaitUntil(Stopwatch clock, double seconds)
    {
        var left = seconds - clock.Elapsed.TotalSeconds;
        if (left > 0)
            Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
