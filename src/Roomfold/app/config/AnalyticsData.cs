namespace ZarbGamesSDKSlim;

/// <summary>An empty analytics settings record.</summary>
public sealed class AnalyticsData
{
}
