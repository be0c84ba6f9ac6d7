namespace Roomfold.Engine;

/// <summary>
/// Input state of the current frame. Hosts write the raw state (pointer, keys, wheel) between frames;
/// <see cref="BeginFrame"/> latches it so the whole frame sees one picture. The mouse is the first touch.
/// Screen positions are pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    private const int k_KeyCount = (int)Key.Digit9 + 1;

    private static readonly bool[] s_RawKeys = new bool[k_KeyCount];
    private static readonly bool[] s_Keys = new bool[k_KeyCount];
    private static readonly bool[] s_KeysDown = new bool[k_KeyCount];
    private static readonly bool[] s_KeysUp = new bool[k_KeyCount];
    private static readonly bool[] s_RawPressedSinceLatch = new bool[k_KeyCount];

    private static bool s_RawPointerDown;
    private static bool s_RawPointerPressedSinceLatch;
    private static bool s_RawPointerReleasedSinceLatch;
    private static Vector2 s_RawPointerPosition;
    private static float s_RawScroll;
    private static PointerKind s_RawPointerKind;

    private static Vector2 s_LastPointerPosition;

    public static Vector2 MousePosition { get; private set; }

    /// <summary>Whether this frame's pointer is a finger or a mouse; a host that feeds nothing plays a finger.</summary>
    public static PointerKind PointerKind { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame (positive away from the user); +/- keys add to it.</summary>
    public static float MouseScrollDelta { get; private set; }

    public static bool PointerHeld { get; private set; }

    public static bool PointerDown { get; private set; }

    public static bool PointerUp { get; private set; }

    public static int TouchCount => PointerHeld || PointerUp ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index));
        var phase = PointerDown ? TouchPhase.Began
            : PointerUp ? TouchPhase.Ended
            : MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, MousePosition, MouseDelta, phase);
    }

    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && PointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && PointerUp;

    public static bool GetKey(Key key) => s_Keys[(int)key];

    public static bool GetKeyDown(Key key) => s_KeysDown[(int)key];

    public static bool GetKeyUp(Key key) => s_KeysUp[(int)key];

    /// <summary>Feeds the pointer (mouse or first finger) position. A non-finite one is dropped: the last finite
    /// position stays, so nothing downstream ever computes with infinity or NaN.</summary>
    public static void SetPointerPosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
            s_RawPointerPosition = position;
    }

    /// <summary>Feeds a press or release of the pointer. A press and release inside one frame still count.</summary>
    public static void SetPointerButton(bool down)
    {
        if (down && !s_RawPointerDown)
            s_RawPointerPressedSinceLatch = true;
        if (!down && s_RawPointerDown)
            s_RawPointerReleasedSinceLatch = true;
        s_RawPointerDown = down;
    }

    /// <summary>Feeds what drives the pointer; it stays until fed again.</summary>
    public static void SetPointerKind(PointerKind kind) => s_RawPointerKind = kind;

    public static void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !s_RawKeys[i])
            s_RawPressedSinceLatch[i] = true;
        s_RawKeys[i] = down;
    }

    /// <summary>Adds wheel notches; an amount that would make the frame's sum non-finite is dropped, as a
    /// non-finite position is.</summary>
    public static void AddScroll(float notches)
    {
        var sum = s_RawScroll + notches;
        if (float.IsFinite(sum))
            s_RawScroll = sum;
    }

    /// <summary>Latches the fed state for this frame.</summary>
    public static void BeginFrame()
    {
        var wasHeld = PointerHeld;
        PointerDown = s_RawPointerPressedSinceLatch || (s_RawPointerDown && !wasHeld);
        PointerUp = s_RawPointerReleasedSinceLatch && (wasHeld || PointerDown);
        PointerHeld = s_RawPointerDown || (PointerDown && PointerUp);
        if (PointerDown && PointerUp && !s_RawPointerDown)
            PointerHeld = false;
        s_RawPointerPressedSinceLatch = false;
        s_RawPointerReleasedSinceLatch = false;

        MousePosition = s_RawPointerPosition;
        PointerKind = s_RawPointerKind;
        MouseDelta = PointerDown ? Vector2.Zero : MousePosition - s_LastPointerPosition;
        s_LastPointerPosition = MousePosition;

        MouseScrollDelta = s_RawScroll;
        s_RawScroll = 0f;

        for (var i = 0; i < k_KeyCount; i++)
        {
            var was = s_Keys[i];
            var now = s_RawKeys[i] || s_RawPressedSinceLatch[i];
            s_KeysDown[i] = now && !was;
            s_KeysUp[i] = was && !s_RawKeys[i];
            s_Keys[i] = s_RawKeys[i];
            s_RawPressedSinceLatch[i] = false;
        }
    }

    /// <summary>Forgets all state, for a new host.</summary>
    public static void Reset()
    {
        Array.Clear(s_RawKeys);
        Array.Clear(s_Keys);
        Array.Clear(s_KeysDown);
        Array.Clear(s_KeysUp);
        Array.Clear(s_RawPressedSinceLatch);
        s_RawPointerDown = false;
        s_RawPointerPressedSinceLatch = false;
        s_RawPointerReleasedSinceLatch = false;
        s_RawPointerPosition = Vector2.Zero;
        s_RawScroll = 0f;
        s_RawPointerKind = PointerKind.Touch;
        PointerKind = PointerKind.Touch;
        s_LastPointerPosition = Vector2.Zero;
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = 0f;
        PointerHeld = false;
        PointerDown = false;
        PointerUp = false;
    }
}
