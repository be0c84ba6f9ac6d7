/*
 * Pairs a zoom sensitivity with limits that creators set themselves.
 */
namespace ZarbGamesSDKSlim;

public sealed class CameraZoomData
{
    public float Sensitivity = 1f;

    /// <summary>Minimum and maximum.</summary>
    public Vector2 Limits;
}
