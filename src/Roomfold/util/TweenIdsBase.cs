namespace ZarbGamesSDKSlim;

/// <summary>Tween ids of the SDK layer. A game reset spares the ids in <see cref="TweenIds.IdsToExcludeFromGameReset"/>.</summary>
public class TweenIdsBase
{
    /// <summary>Rays of the rate-us popup.</summary>
    public const int RateUsRays = -100;

    /// <summary>Tweens that a game reset must not kill.</summary>
    public const int NoKillOnReset = -90;

    /// <summary>Default id of animator tweens.</summary>
    public const int Default = -80;

    public static readonly IReadOnlyList<int> IdsBase = Array.AsReadOnly(new[] { RateUsRays, NoKillOnReset });

    protected TweenIdsBase()
    {
    }
}
