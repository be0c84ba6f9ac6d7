/*
 * Pins down the command-line parser: accepted arguments fill a DesktopOptions, and bad ones give
 * no options but an error with the reason. Options are compared as whole values, so a stray change
 * in another field fails too. The help and usage texts are checked against lists of option names,
 * with developer options kept apart from the player's.
 */
using Roomfold.Desktop;

namespace Roomfold.Desktop.Tests;

public sealed class DesktopOptionsParserTests
{
    /// <summary>
    /// Asserting on the error first makes an unexpected refusal show its message instead of failing
    /// later on null options.
    /// </summary>
    private static DesktopOptions Ok(params string[] args)
    {
        var result = DesktopOptionsParser.Parse(args);
        Assert.Null(result.Error);
        return result.Options!;
    }

    [Fact]
    public void No_arguments_is_the_game_in_a_window()
    {
        Assert.Equal(new DesktopOptions(), Ok());
    }

    [Fact]
    public void Every_option_lands_in_its_field_in_either_spelling()
    {
        // One long line sets many options at once, so a value landing in the wrong field shows up
        // in the comparison. The spaced and joined spellings must give equal results.
        var spaced = Ok("--data-dir", "saves", "--frames", "60", "--screenshot", "out.png", "--size", "720x1280",
            "--scene", "demo", "--autoplay", "--level", "4", "--validate-content", "--bench-start", "--help", "--version", "--crash-test", "--export-icons", "icons");
        var joined = Ok("--data-dir=saves", "--frames=60", "--screenshot=out.png", "--size=720x1280",
            "--scene=demo", "--autoplay", "--level=4", "--validate-content", "--bench-start", "--help", "--version", "--crash-test", "--export-icons=icons");

        var expected = new DesktopOptions
        {
            DataDirectory = "saves",
            Frames = 60,
            ScreenshotPath = "out.png",
            Size = new WindowSize(720, 1280),
            SceneName = "demo",
            Autoplay = true,
            Level = 4,
            ValidateContent = true,
            BenchStart = true,
            Help = true,
            Version = true,
            CrashTest = true,
            ExportIcons = "icons",
        };
        Assert.Equal(expected, spaced);
        Assert.Equal(spaced, joined);
        // Tested alone because --bench is refused together with --scene and with --bench-start,
        // both of which are on the long line.
        Assert.Equal("hub", Ok("--bench=hub").Bench);
    }

    /// <summary>
    /// The rows cover values out of range (99999999999 does not fit a 32-bit integer), missing
    /// values, repeats, conflicts and unknown words. In '--frames --headless' the second option
    /// must not be swallowed as the first one's value, and '--data-dir=' counts as having none. A
    /// repeat is refused even across spellings, as in '--frames 1 --frames=2'.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--frames 2.5", "--frames needs a whole number")]
    [InlineData("--frames 99999999999", "--frames needs a whole number")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--level zero", "--level needs a level number")]
    [InlineData("--size 540", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 540x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size x960", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 540x-960", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 99999x960", "--size needs WIDTHxHEIGHT")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--frames 1 --frames=2", "--frames is given more than once")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--bench demo --scene demo", "--bench NAME already picks the scene")]
    [InlineData("--bench-start --headless", "--bench-start times the window's start")]
    [InlineData("--bench-start --bench demo", "--bench-start times the window's start")]
    [InlineData("--bench-start=1", "--bench-start takes no value")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--export-icons", "--export-icons needs a value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("level3", "unexpected argument 'level3'")]
    public void Bad_input_is_refused_with_the_reason(string commandLine, string reason)
    {
        // Splitting on spaces stands in for the shell, so a row cannot hold an argument that
        // contains a space.
        var result = DesktopOptionsParser.Parse(commandLine.Split(' '));
        Assert.Null(result.Options);
        // Only part of the message has to match, so the rows give the telling piece and the rest
        // of the wording can change.
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_names_every_option_of_the_usage_line()
    {
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--autoplay", "--level",
                     "--validate-content", "--bench", "--size", "--scene", "--ad-network", "--version", "--help" })
        {
            Assert.Contains(option, DesktopOptionsParser.Usage, StringComparison.Ordinal);
            // The line break and two spaces require the option to open its own line in the help; a
            // mention inside another option's description would not pass.
            Assert.Contains("\n  " + option, DesktopOptionsParser.Help, StringComparison.Ordinal);
        }

        // Developer options are listed under their own heading, never on the player's usage line.
        var developer = DesktopOptionsParser.Help.Split("Developer options:")[1];
        // The text searched is what follows the heading, so an option listed above it fails, and a
        // help text without the heading fails at the index.
        foreach (var option in new[] { "--crash-test", "--export-icons" })
        {
            Assert.DoesNotContain(option, DesktopOptionsParser.Usage, StringComparison.Ordinal);
            Assert.Contains("\n  " + option, developer, StringComparison.Ordinal);
        }
    }
}
