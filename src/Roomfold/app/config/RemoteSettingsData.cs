namespace ZarbGamesSDKSlim;

/// <summary>The stand-in remote service: how long it takes to answer a fetch.</summary>
public sealed class RemoteSettingsData
{
    public const float k_DefaultFetchDelaySeconds = 1f;

    /// <summary>Seconds from the service's start to its answer, like a network round trip.</summary>
    public float FetchDelaySeconds = k_DefaultFetchDelaySeconds;
}
