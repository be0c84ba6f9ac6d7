/*
 * Stand in for analytics and ads in a test scene by overriding their level calls to append a
 * prefixed line to a list. A test assigns one list to both, so their entries appear in call order.
 */
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>Analytics and ads that write each call the game manager makes into one shared log.</summary>
public sealed class RecordingAnalytics : AnalyticsManager
{
    public List<string> Log = new();

    public override void LevelLoaded() => Log.Add("analytics LevelLoaded");

    public override void LevelStarted() => Log.Add("analytics LevelStarted");

    public override void LevelCompleted() => Log.Add("analytics LevelCompleted");

    public override void LevelFailed() => Log.Add("analytics LevelFailed");

    public override void LevelContinued() => Log.Add("analytics LevelContinued");
}

/// <summary>
/// Start and continue are not overridden here, so they leave no ads line in a log.
/// </summary>
public sealed class RecordingAds : AdsManager
{
    public List<string> Log = new();

    public override void LevelLoaded() => Log.Add("ads LevelLoaded");

    public override void LevelCompleted() => Log.Add("ads LevelCompleted");

    public override void LevelFailed() => Log.Add("ads LevelFailed");
}
