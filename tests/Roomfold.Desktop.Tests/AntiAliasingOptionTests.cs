/*
 * Follows the anti-aliasing choice from the command line to the window flags, and checks that
 * AntiAliasingNames gives names it can read back. Multisampling is the one mode that has to be
 * requested when the window is created, so the flags must differ for it and stay free of the hint
 * otherwise.
 */
using Raylib_cs;
using Roomfold.Desktop;

namespace Roomfold.Desktop.Tests;

public sealed class AntiAliasingOptionTests
{
    [Theory]
    [InlineData("off", nameof(AntiAliasing.Off), false)]
    [InlineData("msaa4", nameof(AntiAliasing.Msaa4x), true)]
    [InlineData("fxaa", nameof(AntiAliasing.PostProcess), false)]
    [InlineData("FXAA", nameof(AntiAliasing.PostProcess), false)]
    public void The_command_line_picks_the_mode_and_only_msaa_asks_the_window_for_samples(string value, string modeName, bool multisampled)
    {
        var mode = Enum.Parse<AntiAliasing>(modeName);
        var result = DesktopOptionsParser.Parse(["--anti-aliasing", value]);

        Assert.Null(result.Error);
        Assert.Equal(mode, result.Options!.AntiAliasing);
        Assert.Equal(multisampled, DesktopWindow.Flags(mode).HasFlag(ConfigFlags.Msaa4xHint));
        // HasFlag with two combined flags is true only if both are set, so every tested mode keeps
        // a resizable, high-density window.
        Assert.True(DesktopWindow.Flags(mode).HasFlag(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow));
    }

    [Fact]
    public void Without_the_option_the_default_mode_is_used_and_the_help_names_it()
    {
        Assert.Equal(DesktopOptions.DefaultAntiAliasing, DesktopOptionsParser.Parse([]).Options!.AntiAliasing);
        Assert.Contains("default " + AntiAliasingNames.Name(DesktopOptions.DefaultAntiAliasing), DesktopOptionsParser.Help, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_mode_reads_back_from_its_name_and_an_unknown_one_is_refused()
    {
        // Walks the enum itself, so a newly added mode fails here until its name can be written
        // and parsed.
        foreach (var mode in Enum.GetValues<AntiAliasing>())
        {
            Assert.True(AntiAliasingNames.TryParse(AntiAliasingNames.Name(mode), out var read));
            Assert.Equal(mode, read);
        }

        var result = DesktopOptionsParser.Parse(["--anti-aliasing=8x"]);
        Assert.Equal("--anti-aliasing is off, msaa4 or fxaa, not '8x'", result.Error);
    }
}
