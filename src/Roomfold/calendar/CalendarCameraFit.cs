using Roomfold.Engine;

namespace Roomfold.Calendar;

/// <summary>
/// Keeps the board as wide on screen in any window as in the tall one it was framed for: the hub camera's
/// field of view narrows as the window widens, down to where the board would fill the window's height.
/// </summary>
public sealed class CalendarCameraFit : Behaviour
{
    /// <summary>Width over height of the window the board's distance was chosen for.</summary>
    public const float k_FramedAspect = 540f / 960f;

    /// <summary>The narrowest field of view, in degrees: the board then fills about three quarters of the height, with room above it for a line.</summary>
    public const float k_MinFieldOfView = 22f;

    public Camera? m_Camera;

    /// <summary>The vertical field of view that shows the framed width at this aspect, within its limits.</summary>
    public static float FieldOfViewFor(float i_Aspect)
    {
        if (i_Aspect <= k_FramedAspect)
            return CalendarBoard.k_FieldOfView;
        var halfHeight = MathF.Tan(CalendarBoard.k_FieldOfView * 0.5f * Mathf.Deg2Rad) * k_FramedAspect / i_Aspect;
        var degrees = 2f * MathF.Atan(halfHeight) * Mathf.Rad2Deg;
        return MathF.Max(k_MinFieldOfView, degrees);
    }

    // Every frame, so a resized window is fitted before it is drawn.
    protected override void LateUpdate()
    {
        if (m_Camera != null)
            m_Camera!.FieldOfView = FieldOfViewFor(m_Camera.Aspect);
    }
}
