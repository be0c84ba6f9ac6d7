namespace ZarbGamesSDKSlim;

/// <summary>The game's own tween ids, beside the SDK's.</summary>
public sealed class TweenIds : TweenIdsBase
{
    public const int Example = 1;

    public static readonly IReadOnlyList<int> Ids = Array.AsReadOnly(new[] { Example });

    private static IReadOnlyList<int>? s_IdsToExcludeFromGameReset;

    private TweenIds()
    {
    }

    /// <summary>The SDK's ids followed by the game's, built once on first use (the same list every time).</summary>
    public static IReadOnlyList<int> IdsToExcludeFromGameReset
        => s_IdsToExcludeFromGameReset ??= Array.AsReadOnly(IdsBase.Concat(Ids).ToArray());
}
