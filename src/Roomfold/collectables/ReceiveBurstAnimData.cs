using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The icons a counter bursts out of itself when its balance changes.</summary>
public sealed class ReceiveBurstAnimData
{
    public int ItemCost = 10;
    public int MaxAmount = 15;
    public float DelayBetween;

    [JsonIgnore]
    public AnimationCurve DelayCurve = AnimationCurve.Constant(0f, 1f, 1f);

    public float BurstRadius = 60f;
    public Vector2 BurstOffset;
    public float RadiusThickness = 0.5f;
    public bool IsLimitAngle;
    public float AngleLimitMin;
    public float AngleLimitMax = 360f;
    public float MoveDuration = 0.4f;
    public Ease MoveEase = Ease.OutCubic;
    public bool IsRotate = true;
    public float RotateOffsetMax = 90f;
    public bool IsScale = true;
    public float FinalScale = 0.3f;
    public bool IsFade = true;
    public float FinalFadeValue;
    public Ease FadeEase = Ease.InQuad;

    /// <summary>Icons for an amount: one per item cost (none for a cost of 0), at least one, at most the maximum.</summary>
    public int IconCount(int i_Amount) => Math.Clamp(ItemCost == 0 ? 0 : i_Amount / ItemCost, 1, Math.Max(1, MaxAmount));

    public float Pause(int i_Index, int i_Count) => DelayBetween * DelayCurve.Evaluate((float)i_Index / i_Count);

    public Vector2 RandomOffset() => BurstOffsets.Random(BurstRadius, RadiusThickness, IsLimitAngle, AngleLimitMin, AngleLimitMax) + BurstOffset;
}
