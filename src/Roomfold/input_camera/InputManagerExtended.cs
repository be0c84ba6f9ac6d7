using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Classifies each press-to-release gesture: a click while the pointer stays within a small
/// screen-normalised distance of the press, else a swipe, which is also directional when it lies
/// within 30 degrees of horizontal.
/// </summary>
public sealed class InputManagerExtended : Singleton<InputManagerExtended>
{
    public delegate void SwahHandler(Vector2 i_Value);

    public static event SwahHandler onSwap = static delegate { };
    public static event SwahHandler onSwapToLeft = static delegate { };
    public static event SwahHandler onSwapToRight = static delegate { };
    public static event SwahHandler onClick = static delegate { };

    /// <summary>Largest movement of a click, in screen-normalised units.</summary>
    public float m_MinClickDistance = 0.01f;

    private Vector2 m_LastMousePosition;
    private bool m_IsClick;

    static InputManagerExtended() => StaticReset.Register(static () =>
    {
        onSwap = static delegate { };
        onSwapToLeft = static delegate { };
        onSwapToRight = static delegate { };
        onClick = static delegate { };
    });

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        InputManager.OnInputDown += OnInputDown;
        InputManager.OnDrag += OnDrag;
        InputManager.OnInputUp += OnInputUp;
    }

    private void OnInputDown(Vector2 i_Position)
    {
        m_IsClick = true;
        m_LastMousePosition = i_Position;
    }

    private void OnDrag(Vector2 i_Drag)
    {
        if (!m_IsClick)
            return;
        var view = ViewPixelSize();
        if (Vector2.Distance(Input.MousePosition / view, m_LastMousePosition / view) > m_MinClickDistance)
            m_IsClick = false;
    }

    private void OnInputUp()
    {
        var pointer = Input.MousePosition;
        if (m_IsClick)
        {
            onClick(pointer);
            return;
        }

        var d = pointer - m_LastMousePosition;
        onSwap(d);
        if (d.LengthSquared() == 0f || MathF.Abs(Vector2.Dot(Vector2.UnitY, Vector2.Normalize(d))) > 0.5f)
            return;
        if (d.X > 0f)
            onSwapToRight(d);
        else
            onSwapToLeft(d);
    }

    /// <summary>Pixel size of the current camera's view; the whole screen while the scene has no camera.</summary>
    private static Vector2 ViewPixelSize()
    {
        var camera = Camera.Main;
        if (camera == null)
            return new Vector2(Screen.Width, Screen.Height);
        var rect = camera!.PixelRect;
        return new Vector2(rect.Width, rect.Height);
    }
}
