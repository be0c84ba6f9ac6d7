using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The random point of a burst ring, shared by the send and receive bursts.</summary>
public static class BurstOffsets
{
    public static Vector2 Random(float i_Radius, float i_Thickness, bool i_IsLimitAngle, float i_AngleMin, float i_AngleMax)
    {
        var angle = (i_IsLimitAngle ? Rng.Range(i_AngleMin, i_AngleMax) : Rng.Range(0f, 360f)) * MathF.PI / 180f;
        var distance = Rng.Range(i_Radius * (1f - i_Thickness), i_Radius);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }
}
