/*
 * Checks how parsed options become a GameLaunch: no arguments give the default, --level and
 * --autoplay change only their own values, and a level past the end gives null with an error.
 */
using System.Globalization;
using Roomfold.Builder;
using Roomfold.Desktop;

namespace Roomfold.Desktop.Tests;

public sealed class DesktopLaunchTests
{
    private static GameLaunch? Launch(string[] args, out string? error)
        => DesktopLaunch.From(DesktopOptionsParser.Parse(args).Options!, out error);

    [Fact]
    public void No_arguments_start_the_game_exactly_as_the_tests_build_it()
    {
        Assert.Equal(GameLaunch.Default, Launch([], out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// Read from the content's level list, so the tests keep working when levels are added or
    /// removed.
    /// </summary>
    private static int LevelCount => LevelList.Read(ContentPaths.Root).Length;

    [Fact]
    public void Level_and_autoplay_start_the_same_game_at_that_room_with_the_bot()
    {
        var last = LevelCount.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(GameLaunch.Default with { StartLevel = LevelCount, Autoplay = true }, Launch(["--level", last, "--autoplay"], out _));
    }

    /// <summary>
    /// Adding 1 tries the first invalid number, just past the last level; 90 tries one far outside.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(90)]
    public void A_level_outside_the_list_names_the_valid_range(int beyond)
    {
        var level = (LevelCount + beyond).ToString(CultureInfo.InvariantCulture);
        Assert.Null(Launch(["--level", level], out var error));
        Assert.Equal($"--level {level}: the game has levels 1 to {LevelCount}", error);
    }
}
