using ZarbGamesSDKSlim.LocalAds;

namespace Roomfold;

/// <summary>
/// How a run of the game starts: where the content is, the room to open first instead of the calendar
/// hub (the hub when absent), whether the autoplay bot plays, and values of the local ad network over those
/// of the game settings. Every way of starting the game passes one.
/// </summary>
public sealed record GameLaunch(string ContentRoot, int? StartLevel = null, bool Autoplay = false, LocalAdNetworkOverride? AdNetwork = null)
{
    /// <summary>The game as a player starts it: shipped content, no options.</summary>
    public static GameLaunch Default => new(ContentPaths.Root);

    public string ConfigDirectory => Path.Combine(ContentRoot, "config");
}
