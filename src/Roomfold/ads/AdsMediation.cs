namespace ZarbGamesSDKSlim;

/// <summary>Mediation test settings; their fields come with the mediation adapters.</summary>
public sealed class AdsMediation
{
}
