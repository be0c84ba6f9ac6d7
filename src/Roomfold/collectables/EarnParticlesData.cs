using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The particle burst of an earn message: count by amount, and the ranges of each particle.</summary>
public sealed class EarnParticlesData
{
    public float ItemCost = 10f;
    public float MaxAmount = 20f;
    public Vector2 ParticlesLifetime = new(0.4f, 0.8f);
    public Vector2 ParticlesSize = new(0.05f, 0.1f);
    public Vector2 Speed = new(1f, 2f);
    public float SpawnConeAngle = 30f;
    public float SpawnConeRadius = 0.1f;
    public Vector3 SpawnParticlesOffset;
    public float SpawnDelay = 0.1f;

    /// <summary>Particles for an amount: one per item cost, clamped to [1, maximum], truncated.</summary>
    public int Count(float i_Amount) => (int)Math.Clamp(ItemCost == 0f ? 0f : i_Amount / ItemCost, 1f, Math.Max(1f, MaxAmount));
}
