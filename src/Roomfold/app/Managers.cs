namespace ZarbGamesSDKSlim;

/// <summary>The game's registry; it adds nothing to the layer's.</summary>
public sealed class Managers : ManagersBase
{
}
