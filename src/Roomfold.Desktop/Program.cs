using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var mainAt = DateTime.UtcNow;
        var display = WindowAhead.Start(args);
        CrashHandler.Install(args);
        ConsoleLog.Install();
        // Made on workers from here on, while the rest starts and the window opens; the scene's build
        // only waits for what is left. A run that needs neither ends without waiting for them.
        Audio.SoundBank.PrepareMusic();
        ZarbGamesSDKSlim.ConfigAssets.PrepareReaders();
        PrefsStore.PrepareFormat();
        ZarbGamesSDKSlim.ServiceEventLog.PrepareFormat();
        Log.WallClock = static () => DateTime.Now;
        var parsed = DesktopOptionsParser.Parse(args);
        if (parsed.Options is not { } options)
            return Refuse(parsed.Error!);
        var probe = options.BenchStart ? new StartProbe(mainAt) : null;
        probe?.Mark("options");
        if (options.Help)
        {
            Console.Out.WriteLine(DesktopOptionsParser.Help);
            return ExitCodes.Ok;
        }

        if (options.Version)
        {
            Console.Out.WriteLine("Roomfold " + Application.Version);
            return ExitCodes.Ok;
        }

        if (options.ExportIcons is { } iconFolder)
        {
            RaylibLog.Install();
            return AppIcon.Export(Path.GetFullPath(iconFolder)) ? ExitCodes.Ok : ExitCodes.Failure;
        }

        if (options.ValidateContent)
            return ValidateContent();

        var sceneName = options.Bench ?? options.SceneName;
        SceneEntry? scene;
        if (sceneName is null)
        {
            var launch = DesktopLaunch.From(options, out var error);
            if (launch is null)
                return Refuse(error!);
            scene = LevelScenes.Game(launch);
        }
        else
        {
            scene = SceneRegistry.Find(sceneName);
            if (scene is null)
                return Refuse($"unknown scene '{sceneName}'; known scenes: {SceneRegistry.KnownNames}");
        }

        string dataDirectory;
        try
        {
            dataDirectory = DataDirectoryResolver.ResolveForProcess(options.DataDirectory);
        }
        catch (ArgumentException e)
        {
            return Refuse(e.Message);
        }

        CrashHandler.DataDirectory = dataDirectory;

        // The host changes the working directory, so relative paths are fixed now.
        if (options.ScreenshotPath is { } shot)
        {
            var full = Path.GetFullPath(shot);
            var folder = Path.GetDirectoryName(full);
            if (folder is null || !Directory.Exists(folder))
                return Refuse($"--screenshot: the folder of {full} does not exist");
            options = options with { ScreenshotPath = full };
        }

        if (!options.Headless && (display is null ? DisplayCheck.Problem() : display.Result) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.Failure;
        }

        // An unusable folder is said once, in words, and the game plays on without saving (the window says it too).
        if (DataDirectoryCheck.Problem(dataDirectory) is { } problem)
            Console.Error.WriteLine(DataFolderNotice.Text(dataDirectory, problem));

        // The filter runs before the hosts' cleanup: a crash ends the process from there, so nothing of a
        // game in an unknown state is saved on the way out.
        try
        {
            return options.Headless
                ? HeadlessRun.Run(options, scene, dataDirectory)
                : new DesktopHost(options, scene, dataDirectory, probe).Run();
        }
        catch (Exception e) when (Crashed(e))
        {
            return ExitCodes.Failure;
        }
    }

    private static bool Crashed(Exception e)
    {
        CrashHandler.Crash(e);
        return true;
    }

    /// <summary>Each problem on its own line on stdout; exit 0 when every file is sound, 1 otherwise.</summary>
    private static int ValidateContent()
    {
        var errors = 0;
        var code = ContentCheck.Run(ContentPaths.Root, line =>
        {
            Console.Out.WriteLine(line);
            errors++;
        });
        Console.Error.WriteLine(code == ContentCheck.Valid ? "content: every file is valid" : $"content: {errors} error(s)");
        return code == ContentCheck.Valid ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private static int Refuse(string error)
    {
        Console.Error.WriteLine("Roomfold.Desktop: " + error);
        Console.Error.WriteLine(DesktopOptionsParser.Usage);
        return ExitCodes.Usage;
    }
}
