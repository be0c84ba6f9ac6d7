namespace ZarbGamesSDKSlim;

/// <summary>The game's pool manager; the behaviour is the layer's.</summary>
public sealed class PoolManager : PoolManagerBase
{
}
