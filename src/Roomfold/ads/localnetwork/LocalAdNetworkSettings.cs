using System.Globalization;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>
/// How the in-process ad network behaves: every load takes the latency (real seconds), fails outright at
/// the failure rate and otherwise finds an ad at the fill rate. The seed makes every run draw the same.
/// </summary>
public sealed class LocalAdNetworkSettings
{
    public const float k_MaxLatencySeconds = 600f;

    public float LatencySeconds = 0.5f;

    public float FillRate = 0.95f;

    public float FailureRate = 0.05f;

    public int Seed = 7;

    /// <summary>How long an interstitial runs before it closes by itself.</summary>
    public float InterstitialSeconds = 5f;

    /// <summary>How long a rewarded video must be watched to earn its reward.</summary>
    public float RewardVideoSeconds = 15f;

    /// <summary>How long a banner that found no ad waits before it asks again.</summary>
    public float BannerRefreshSeconds = 30f;

    /// <summary>The first value out of its range (the member's name and why), or null when all are usable.</summary>
    public (string Member, string Reason)? FindProblem()
    {
        if (!IsRate(FillRate))
            return (nameof(FillRate), RateReason(FillRate));
        if (!IsRate(FailureRate))
            return (nameof(FailureRate), RateReason(FailureRate));
        if (!IsLatency(LatencySeconds))
            return (nameof(LatencySeconds), LatencyReason(LatencySeconds));
        if (!(InterstitialSeconds > 0f))
            return (nameof(InterstitialSeconds), "must be more than 0 seconds");
        if (!(RewardVideoSeconds > 0f))
            return (nameof(RewardVideoSeconds), "must be more than 0 seconds");
        if (!(BannerRefreshSeconds > 0f))
            return (nameof(BannerRefreshSeconds), "must be more than 0 seconds");
        return null;
    }

    /// <summary>A copy with the given values in place of these.</summary>
    public LocalAdNetworkSettings With(LocalAdNetworkOverride? i_Override)
    {
        var copy = (LocalAdNetworkSettings)MemberwiseClone();
        if (i_Override is null)
            return copy;
        copy.LatencySeconds = i_Override.LatencySeconds ?? LatencySeconds;
        copy.FillRate = i_Override.FillRate ?? FillRate;
        copy.FailureRate = i_Override.FailureRate ?? FailureRate;
        copy.Seed = i_Override.Seed ?? Seed;
        return copy;
    }

    internal static bool IsRate(float i_Value) => i_Value is >= 0f and <= 1f;

    internal static bool IsLatency(float i_Value) => i_Value is >= 0f and <= k_MaxLatencySeconds;

    internal static string RateReason(float i_Value) => string.Create(CultureInfo.InvariantCulture, $"must be a rate from 0 to 1, not {i_Value}");

    internal static string LatencyReason(float i_Value) => string.Create(CultureInfo.InvariantCulture, $"must be 0 to {k_MaxLatencySeconds} seconds, not {i_Value}");
}
