namespace ZarbGamesSDKSlim;

/// <summary>The game's analytics manager; the behaviour is the layer's.</summary>
public class AnalyticsManager : AnalyticsManagerBase
{
}
