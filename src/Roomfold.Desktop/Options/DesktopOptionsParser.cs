/*
 * Turns the argument list into a DesktopOptions record, or into a failure that carries one
 * message. Parse walks the arguments once: it splits off an inline value, refuses repeats, then
 * uses IsFlag and TakesValue to decide whether the option stands alone or consumes a value. Each
 * accepted option replaces the record with a changed copy, and the first error ends the walk.
 * Combinations that exclude each other are checked after the loop, so the order of the options
 * does not matter. A new option has to be added to IsFlag or TakesValue, to the matching switch,
 * and to the help text.
 */
using System.Globalization;
using ZarbGamesSDKSlim.LocalAds;

namespace Roomfold.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>, or says exactly what is wrong with it.</summary>
internal static class DesktopOptionsParser
{
    public const string Usage =
        "usage: Roomfold.Desktop [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--autoplay] "
        + "[--level N] [--validate-content] [--bench NAME] [--size WxH] [--scene NAME] [--ad-network SETTINGS] [--anti-aliasing MODE] [--bench-start] [--version] [--help]";

    /// <summary>
    /// The raw string's first empty line ends the usage line and the second leaves a gap. The
    /// closing quotes' indentation is cut from every line, so moving them shifts the whole text.
    /// </summary>
    public const string Help = Usage + """


          --data-dir DIR       player data folder (else ROOMFOLD_DATA_DIR, else $XDG_DATA_HOME/Roomfold,
                               else ~/.local/share/Roomfold)
          --headless           run the game loop without a window, in fixed 1/60 s steps
          --frames N           run N frames, then exit
          --screenshot FILE    write the last frame to FILE (.png) before exiting
          --autoplay           let the bot play the levels in the window
          --level N            start in level N
          --validate-content   check every content file and report each error
          --bench NAME         time the frames of scene NAME, unpaced (600 frames, or --frames N)
          --size WxH           window size in pixels (default 540x960, or the size it had last time)
          --scene NAME         start in the named scene instead of the game
          --ad-network SETTINGS
                               the local ad network for this run, over the game settings:
                               latency=SECONDS,fill=RATE,fail=RATE,seed=N, any of them, rates
                               from 0 to 1 (e.g. latency=0.5,fill=0.9,fail=0.1)
          --anti-aliasing MODE smoothing of the room's edges: off, msaa4 (four samples a pixel)
                               or fxaa (one screen pass); default msaa4
          --bench-start        print the milliseconds since the process started at each milestone
                               (main, options, window open, scene built, first frame, first frame
                               with the room, first frame after the level loaded), then exit
          --version            print the game's version
          --help               show this text

        Developer options:
          --crash-test         throw on purpose after the first frame, to see the crash report
          --export-icons DIR   write the game's icon as PNGs (16 to 256 pixels) into DIR, then exit
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds names after any "=value" is cut off, so "--frames 5 --frames=6" counts as a
        // repeat. The comparison is ordinal: option names are case-sensitive.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // Only the first "=" splits, so "--ad-network=latency=0.5,fill=0.9" keeps
            // "latency=0.5,fill=0.9" as its value. An "=" right after the dashes does not split,
            // and "--=x" ends as an unknown option.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            // Values were already consumed with their option, so what lands here is a stray word
            // or a single-dash argument such as "-h". The message quotes the argument as typed.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return ParseResult.Fail($"unexpected argument '{args[i]}'");
            if (!seen.Add(arg))
                return ParseResult.Fail($"{arg} is given more than once");

            if (IsFlag(arg))
            {
                // An empty inline value is not null, so "--headless=" is refused as well.
                if (inlineValue is not null)
                    return ParseResult.Fail($"{arg} takes no value");
                // The last arm stands for --help; a flag added to IsFlag without an arm here would
                // switch on Help.
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--validate-content" => options with { ValidateContent = true },
                    "--bench-start" => options with { BenchStart = true },
                    "--version" => options with { Version = true },
                    "--crash-test" => options with { CrashTest = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            if (!TakesValue(arg))
                return ParseResult.Fail($"unknown option '{arg}'");

            var value = inlineValue;
            if (value is null)
            {
                // An argument starting with "--" is taken as the next option, so "--frames
                // --headless" reports a missing value. A value that really starts with "--" can
                // still be given after "=". A single dash passes: "--frames -5" is refused later,
                // by TryPositive.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return ParseResult.Fail($"{arg} needs a value");
                // Moves the loop's index too, so the value is not read again as an argument.
                value = args[++i];
            }

            // Catches both "--size=" and an empty quoted argument.
            if (value.Length == 0)
                return ParseResult.Fail($"{arg} needs a value");

            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--frames":
                    if (!TryPositive(value, out var frames))
                        return ParseResult.Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return ParseResult.Fail($"--screenshot writes a PNG: the file name must end in .png, not '{value}'");
                    options = options with { ScreenshotPath = value };
                    break;
                case "--level":
                    if (!TryPositive(value, out var level))
                        return ParseResult.Fail($"--level needs a level number of at least 1, not '{value}'");
                    options = options with { Level = level };
                    break;
                case "--bench":
                    options = options with { Bench = value };
                    break;
                case "--size":
                    if (!WindowSize.TryParse(value, out var size))
                        return ParseResult.Fail(
                            $"--size needs WIDTHxHEIGHT in pixels, each {WindowSize.Minimum} to {WindowSize.Maximum} (like 540x960), not '{value}'");
                    options = options with { Size = size };
                    break;
                case "--anti-aliasing":
                    if (!AntiAliasingNames.TryParse(value, out var antiAliasing))
                        return ParseResult.Fail($"--anti-aliasing is {AntiAliasingNames.Choices}, not '{value}'");
                    options = options with { AntiAliasing = antiAliasing };
                    break;
                case "--export-icons":
                    options = options with { ExportIcons = value };
                    break;
                case "--ad-network":
                    // The ad settings have their own parser, whose error text is passed on behind
                    // the option's name.
                    if (!LocalAdNetworkOverride.TryParse(value, out var adNetwork, out var adError))
                        return ParseResult.Fail($"--ad-network: {adError}");
                    options = options with { AdNetwork = adNetwork };
                    break;
                // Only --scene gets here, since TakesValue has let through no other name without a
                // case. A value option added there but not here would overwrite SceneName.
                default:
                    options = options with { SceneName = value };
                    break;
            }
        }

        // Both options name a scene, and only one can run.
        if (options.Bench is not null && options.SceneName is not null)
            return ParseResult.Fail("--bench NAME already picks the scene: leave out --scene");
        // Either option being set is enough to refuse, as both replace the game whose ads would be
        // set up.
        if (options.AdNetwork is not null && (options.SceneName ?? options.Bench) is not null)
            return ParseResult.Fail("--ad-network sets up the game's ads: it cannot be used with --scene or --bench");
        if (options.BenchStart && (options.Headless || options.Bench is not null))
            return ParseResult.Fail("--bench-start times the window's start: it cannot be used with --headless or --bench");
        if (options.Headless && options.ScreenshotPath is not null)
            return ParseResult.Fail("--screenshot needs a window: it cannot be used with --headless");
        return ParseResult.Ok(options);
    }

    private static bool IsFlag(string arg) => arg is "--headless" or "--autoplay" or "--validate-content" or "--bench-start" or "--version" or "--crash-test" or "--help";

    private static bool TakesValue(string arg) =>
        arg is "--data-dir" or "--frames" or "--screenshot" or "--level" or "--bench" or "--size" or "--scene" or "--ad-network" or "--anti-aliasing" or "--export-icons";

    /// <summary>
    /// NumberStyles.None accepts digits only: "+5", "-1", " 5" and "1,000" fail, as does a number
    /// too large for an int. "0" parses but fails the lower bound, and "007" gives 7.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;
}
