namespace ZarbGamesSDKSlim;

/// <summary>The game's order table; it adds nothing to the SDK's.</summary>
public sealed class eExecutionOrder : eExecutionOrderBase
{
}
