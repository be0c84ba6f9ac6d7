namespace ZarbGamesSDKSlim;

/// <summary>How an earn message appears, rises and fades.</summary>
public sealed class EarnMessageAnimData
{
    public eEarnMessageAnimMode AnimMode;
    public SimpleTextAnimData SimpleTextAnimMode = new();
    public float SizeMultiplier = 1f;
    public bool IsSpawnParticles;
    public EarnParticlesData Particles = new();
}
