/*
 * Checks the order in which the data folder is chosen: command line, the engine's environment
 * variable, XDG_DATA_HOME, then the home folder. Env supplies the variables as a lookup function,
 * so no test touches the real process environment.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Platform;

public sealed class DataDirectoryResolverTests
{
    private static Func<string, string?> Env(string? roomfold = null, string? xdg = null) => name => name switch
    {
        DataDirectoryResolver.EnvironmentVariable => roomfold,
        "XDG_DATA_HOME" => xdg,
        _ => null,
    };

    /// <summary>
    /// The first two choices are used as given, while the last two get "Roomfold" appended. A blank
    /// variable counts as unset, and a relative XDG path is passed over, not resolved.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, "", "/xdg", "/xdg/Roomfold")]
    [InlineData(null, "  ", "/xdg", "/xdg/Roomfold")]
    [InlineData(null, null, "/xdg", "/xdg/Roomfold")]
    [InlineData(null, null, "", "/home/ann/.local/share/Roomfold")]
    [InlineData(null, null, "relative/xdg", "/home/ann/.local/share/Roomfold")]
    [InlineData(null, null, null, "/home/ann/.local/share/Roomfold")]
    public void Each_rule_applies_only_when_the_ones_before_it_are_unset(string? cli, string? env, string? xdg, string expected)
    {
        Assert.Equal(expected, DataDirectoryResolver.Resolve(cli, Env(env, xdg), "/home/ann"));
    }

    [Fact]
    public void Relative_choices_are_made_absolute_from_the_working_directory()
    {
        var expected = Path.Combine(Directory.GetCurrentDirectory(), "saves");
        Assert.Equal(expected, DataDirectoryResolver.Resolve("saves", Env(), "/home/ann"));
        Assert.Equal(expected, DataDirectoryResolver.Resolve(null, Env(roomfold: "saves"), "/home/ann"));
    }

    /// <summary>
    /// A blank command-line value fails even with a usable home: unlike a blank variable, it does
    /// not fall through to the next rule.
    /// </summary>
    [Theory]
    [InlineData("", "/home/ann")]
    [InlineData(" ", "/home/ann")]
    [InlineData(null, "")]
    [InlineData(null, null)]
    public void No_usable_folder_is_an_error_rather_than_a_guess(string? cli, string? home)
    {
        Assert.Throws<ArgumentException>(() => DataDirectoryResolver.Resolve(cli, Env(), home));
    }
}
