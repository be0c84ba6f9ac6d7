using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A send flight that bursts out to a random point of a ring, waits, then flies to the counter.</summary>
public sealed class BurstSendAnimData : SendAnimModeData
{
    public float BurstRadius = 120f;
    public Vector2 BurstOffset;

    /// <summary>Share of the radius the ring covers inwards, 0 to 1.</summary>
    public float RadiusThickness = 0.5f;
    public bool IsLimitAngle;
    public float AngleLimitMin;
    public float AngleLimitMax = 360f;
    public float BurstDuration = 0.35f;
    public float BurstSizeDeltaAmount = 70f;
    public Ease BurstMoveEase = Ease.OutCubic;
    public Ease BurstSizeDeltaEase = Ease.OutQuad;
    public float WaitSizeDeltaAmount = 60f;
    public Ease WaitSizeDeltaEase = Ease.Linear;
    public float WaitSizeDeltaDuration = 0.15f;
    public TweenData FinalAnimData = new(0f, 0.6f, Ease.InQuad, 0);

    /// <summary>The burst's offset: a random angle (limited when asked) and a random radius within the ring.</summary>
    public Vector2 RandomOffset() => BurstOffsets.Random(BurstRadius, RadiusThickness, IsLimitAngle, AngleLimitMin, AngleLimitMax) + BurstOffset;
}
