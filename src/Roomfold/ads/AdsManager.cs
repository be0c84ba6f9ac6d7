namespace ZarbGamesSDKSlim;

/// <summary>The game's ads manager; the behaviour is the layer's.</summary>
public class AdsManager : AdsManagerBase
{
}
