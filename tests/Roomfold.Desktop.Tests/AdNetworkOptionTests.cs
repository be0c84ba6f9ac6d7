/*
 * Checks the --ad-network option in two steps: the parser turns the text into options or an error,
 * and DesktopLaunch.From carries accepted values into the game's launch. Settings that are not
 * given must stay null, so that they remain distinct from an explicit zero. Refused text must
 * yield no options at all, only the exact message.
 */
using Roomfold.Desktop;
using ZarbGamesSDKSlim.LocalAds;

namespace Roomfold.Desktop.Tests;

/// <summary>--ad-network: the local ad network's values for one run, checked on the command line and carried to the game's launch.</summary>
public sealed class AdNetworkOptionTests
{
    /// <summary>
    /// The last row shows that order is free and spaces around an entry are ignored: ' seed=42 ,
    /// latency=0 ' gives seed 42 and latency 0, not null, while fill and fail stay null.
    /// </summary>
    [Theory]
    [InlineData("latency=0.5,fill=0.9,fail=0.1", 0.5f, 0.9f, 0.1f, null)]
    [InlineData("fill=1", null, 1f, null, null)]
    [InlineData(" seed=42 , latency=0 ", 0f, null, null, 42)]
    public void Given_values_reach_the_launch_and_the_others_stay_unset(string i_Value, float? i_Latency, float? i_Fill, float? i_Fail, int? i_Seed)
    {
        var options = DesktopOptionsParser.Parse(["--ad-network", i_Value]).Options!;
        var launch = DesktopLaunch.From(options, out _)!;

        Assert.Equal(new LocalAdNetworkOverride(i_Latency, i_Fill, i_Fail, i_Seed), launch.AdNetwork);
        // Copying the default launch with only AdNetwork replaced proves that the option changes
        // nothing else in the launch.
        Assert.Equal(GameLaunch.Default with { AdNetwork = launch.AdNetwork }, launch);
    }

    /// <summary>
    /// NaN is refused as not being a number, not as out of range. An empty entry between two commas
    /// refuses the whole value, and the last row is a conflict between options whose own values are
    /// fine.
    /// </summary>
    [Theory]
    [InlineData("--ad-network fill=1.5", "--ad-network: fill must be a rate from 0 to 1, not 1.5")]
    [InlineData("--ad-network fail=-0.1", "--ad-network: fail must be a rate from 0 to 1, not -0.1")]
    [InlineData("--ad-network latency=fast", "--ad-network: latency needs a number, not 'fast'")]
    [InlineData("--ad-network latency=601", "--ad-network: latency must be 0 to 600 seconds, not 601")]
    [InlineData("--ad-network fill=NaN", "--ad-network: fill needs a number, not 'NaN'")]
    [InlineData("--ad-network seed=1.5", "--ad-network: seed needs a whole number, not '1.5'")]
    [InlineData("--ad-network fill", "--ad-network: fill needs a value, as in fill=0.9")]
    [InlineData("--ad-network speed=2", "--ad-network: unknown setting 'speed' (the settings are latency, fill, fail and seed)")]
    [InlineData("--ad-network fill=0.5,fill=0.6", "--ad-network: fill is given more than once")]
    [InlineData("--ad-network fill=0.5,,fail=0", "--ad-network: expected latency=SECONDS,fill=RATE,fail=RATE,seed=N, not 'fill=0.5,,fail=0'")]
    [InlineData("--ad-network", "--ad-network needs a value")]
    [InlineData("--scene demo --ad-network fill=1", "--ad-network sets up the game's ads: it cannot be used with --scene or --bench")]
    public void Bad_values_are_refused_with_the_reason(string i_CommandLine, string i_Reason)
    {
        var result = DesktopOptionsParser.Parse(i_CommandLine.Split(' '));

        Assert.Null(result.Options);
        Assert.Equal(i_Reason, result.Error);
    }
}
