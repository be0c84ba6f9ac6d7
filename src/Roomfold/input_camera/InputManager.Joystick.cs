/*
 * Derives the joystick's deflection from the pointer, using the screen data and input settings
 * kept by the rest of the class. Each press and release goes through ResetJoystick, which places
 * the centre and then calls ComputeJoystick; while the pointer is held, the fixed step calls
 * ComputeJoystick again. The centre is kept in pixels, while the deflection is a fraction of the
 * radius, which is in inches.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The optional virtual joystick: a centre that may follow the finger, and a deflection of length at most 1.</summary>
public sealed partial class InputManager
{
    private const float k_ResetDirectionLength = 0.05f;

    private Vector2 m_JoystickDirection;
    private Vector2 m_JoystickPosition;
    private Vector2 m_JoystickHandleLocalPosition;

    public Vector2 JoystickDirection => m_JoystickDirection;

    /// <summary>Centre, in pixels.</summary>
    public Vector2 JoystickPosition => m_JoystickPosition;

    /// <summary>Handle relative to the centre, in units of the radius.</summary>
    public Vector2 JoystickHandleLocalPosition => m_JoystickHandleLocalPosition;

    public JoystickData m_JoystickVars => m_InputVars.Joystick;

    private void ResetJoystick()
    {
        if (!m_InputVars.IsUseJoystick)
            return;
        var pointer = Input.MousePosition;
        var joystick = m_JoystickVars;
        if (joystick.IsResetDirection)
        {
            if (m_JoystickDirection.LengthSquared() < k_ZeroSqr)
            {
                m_JoystickDirection = Vector2.Zero;
                m_JoystickPosition = pointer;
                m_JoystickHandleLocalPosition = pointer;
            }
            else
            {
                m_JoystickDirection = Vector2.Normalize(m_JoystickDirection) * k_ResetDirectionLength;
                m_JoystickPosition = pointer - m_JoystickDirection;
                m_JoystickHandleLocalPosition = m_JoystickPosition;
            }
        }
        else
        {
            // Places the centre so that ComputeJoystick finds the same deflection again, which
            // keeps it across release and the next press. With deflection (0.5, 0), radius 2 and
            // 100 DPI the centre lands 100 pixels left of the pointer, and 100 / 100 / 2 gives
            // 0.5.
            m_JoystickPosition = pointer - (m_JoystickDirection * joystick.Radius * m_ScreenData.FinalDPI);
            m_JoystickHandleLocalPosition = m_JoystickDirection;
        }

        ComputeJoystick();
    }

    private void ComputeJoystick()
    {
        var joystick = m_JoystickVars;
        var dpi = m_ScreenData.FinalDPI;
        var p = Input.MousePosition / dpi;
        m_JoystickDirection = (p - (m_JoystickPosition / dpi)) / joystick.Radius;
        if (m_JoystickDirection.LengthSquared() > 1f)
        {
            m_JoystickDirection = Vector2.Normalize(m_JoystickDirection);
            // Unless static, the centre is dragged along so the pointer sits exactly on the rim,
            // and turning back takes effect at once. With radius 0.5 and 200 DPI, a pointer 150
            // pixels away gives 1.5, is cut to 1, and pulls the centre to 100 pixels away.
            if (!joystick.IsStatic)
                m_JoystickPosition = Input.MousePosition - (m_JoystickDirection * joystick.Radius * dpi);
        }

        m_JoystickHandleLocalPosition = m_JoystickDirection;
    }

    /// <summary>
    /// Needed because a release does not zero the deflection, which would otherwise carry over into
    /// the new level.
    /// </summary>
    private void OnLevelStarted()
    {
        m_JoystickDirection = Vector2.Zero;
        m_JoystickPosition = Vector2.Zero;
        m_JoystickHandleLocalPosition = Vector2.Zero;
    }
}
