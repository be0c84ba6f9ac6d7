/*
 * Holds joystick settings; JSON that gives only Radius leaves HandleRadiusMultiplier at 0.25 and
 * the flags false.
 */
namespace ZarbGamesSDKSlim;

/// <summary>Virtual joystick settings.</summary>
public sealed class JoystickData
{
    public bool IsShowVisuals;

    public bool IsStatic;

    public bool IsResetDirection;

    public float Radius = 120f;

    public float HandleRadiusMultiplier = 0.25f;
}
