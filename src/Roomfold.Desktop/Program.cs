using Roomfold.Engine;

namespace Roomfold.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        ConsoleLog.Install();
        var parsed = DesktopOptionsParser.Parse(args);
        if (parsed.Options is not { } options)
            return Refuse(parsed.Error!);
        if (options.Help)
        {
            Console.Out.WriteLine(DesktopOptionsParser.Help);
            return ExitCodes.Ok;
        }

        if (options.FirstUnavailableOption() is { } unavailable)
            return Refuse($"{unavailable} is not available yet in this build");

        var scene = SceneRegistry.Find(options.SceneName ?? SceneRegistry.DefaultName);
        if (scene is null)
            return Refuse($"unknown scene '{options.SceneName}'; known scenes: {SceneRegistry.KnownNames}");

        string dataDirectory;
        try
        {
            dataDirectory = DataDirectoryResolver.ResolveForProcess(options.DataDirectory);
        }
        catch (ArgumentException e)
        {
            return Refuse(e.Message);
        }

        // The host changes the working directory, so relative paths are fixed now.
        if (options.ScreenshotPath is { } shot)
        {
            var full = Path.GetFullPath(shot);
            var folder = Path.GetDirectoryName(full);
            if (folder is null || !Directory.Exists(folder))
                return Refuse($"--screenshot: the folder of {full} does not exist");
            options = options with { ScreenshotPath = full };
        }

        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot use the data directory {dataDirectory}: {e.Message}");
            return ExitCodes.Failure;
        }

        // Caught here so the hosts' cleanup (closing the window, flushing preferences) runs on the way out.
        try
        {
            return options.Headless
                ? HeadlessRun.Run(options, scene, dataDirectory)
                : new DesktopHost(options, scene, dataDirectory).Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("error: " + e);
            return ExitCodes.Failure;
        }
    }

    private static int Refuse(string error)
    {
        Console.Error.WriteLine("Roomfold.Desktop: " + error);
        Console.Error.WriteLine(DesktopOptionsParser.Usage);
        return ExitCodes.Usage;
    }
}
