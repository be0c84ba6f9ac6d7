namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>What the network reports when it has initialised.</summary>
public sealed record LocalAdSdkConfiguration(eConsentDialogState ConsentDialogState);
