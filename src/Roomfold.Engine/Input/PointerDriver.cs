namespace Roomfold.Engine;

/// <summary>
/// Scripts the pointer over frames of the clock: press, move, release, tap, drag along a path. Steps are
/// applied one a frame by the input stage, just before <see cref="Input"/> latches, so a script queued by
/// game code and one run by the headless host play out the same. Screen points are pixels, origin bottom
/// left. While it owns the pointer, a window must not feed its own mouse.
/// </summary>
public static class PointerDriver
{
    private const int k_InitialCapacity = 64;

    private static PointerStep[] s_Steps = new PointerStep[k_InitialCapacity];
    private static int s_Head;
    private static int s_Count;
    private static int s_FramesIntoHead;
    private static Vector2 s_MoveFrom;
    private static bool s_ButtonDown;

    /// <summary>What the scripts play: a finger unless a caller says mouse. Each applied step feeds it.</summary>
    public static PointerKind Kind { get; set; }

    /// <summary>Nothing queued.</summary>
    public static bool IsIdle => s_Count == 0;

    /// <summary>Steps are queued, or the scripted button is still down.</summary>
    public static bool OwnsPointer => s_Count > 0 || s_ButtonDown;

    /// <summary>Moves there and puts the button down: one frame.</summary>
    public static void Press(Vector2 screen) => Enqueue(new PointerStep(PointerStepKind.Press, screen, 1));

    /// <summary>Even steps from wherever the pointer is when the move begins, one frame each.</summary>
    public static void MoveTo(Vector2 screen, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Enqueue(new PointerStep(PointerStepKind.Move, screen, frames));
    }

    /// <summary>Button up where the pointer is: one frame.</summary>
    public static void Release() => Enqueue(new PointerStep(PointerStepKind.Release, default, 1));

    /// <summary>Press, then release a frame later.</summary>
    public static void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Presses at the first point, moves through each next one, releases at the last.</summary>
    public static void DragAlong(IReadOnlyList<Vector2> path, int framesPerSegment = 10)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 0)
            throw new ArgumentException("A drag needs at least one point.", nameof(path));
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSegment, 1);
        Press(path[0]);
        for (var i = 1; i < path.Count; i++)
            MoveTo(path[i], framesPerSegment);
        Release();
    }

    public static void Wait(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (frames > 0)
            Enqueue(new PointerStep(PointerStepKind.Wait, default, frames));
    }

    /// <summary>Drops what is queued and lifts the scripted button (a real mouse's button is left alone).</summary>
    public static void Cancel()
    {
        Clear();
        if (!s_ButtonDown)
            return;
        s_ButtonDown = false;
        Input.SetPointerButton(false);
    }

    /// <summary>Moves there and lifts the button in the same frame.</summary>
    internal static void ReleaseAt(Vector2 screen) => Enqueue(new PointerStep(PointerStepKind.ReleaseAt, screen, 1));

    /// <summary>The input stage: applies one frame of the oldest step.</summary>
    internal static void ApplyStep()
    {
        if (s_Count == 0)
            return;
        var step = s_Steps[s_Head];
        s_FramesIntoHead++;
        Input.SetPointerKind(Kind);
        switch (step.Kind)
        {
            case PointerStepKind.Press:
                Input.SetPointerPosition(step.Target);
                Input.SetPointerButton(true);
                s_ButtonDown = true;
                break;
            case PointerStepKind.Move:
                // Input.MousePosition is still last frame's: where the pointer was when this frame began.
                if (s_FramesIntoHead == 1)
                    s_MoveFrom = Input.MousePosition;
                Input.SetPointerPosition(Vector2.Lerp(s_MoveFrom, step.Target, s_FramesIntoHead / (float)step.Frames));
                break;
            case PointerStepKind.Release:
                Input.SetPointerButton(false);
                s_ButtonDown = false;
                break;
            case PointerStepKind.ReleaseAt:
                Input.SetPointerPosition(step.Target);
                Input.SetPointerButton(false);
                s_ButtonDown = false;
                break;
        }

        if (s_FramesIntoHead < step.Frames)
            return;
        s_FramesIntoHead = 0;
        s_Head = (s_Head + 1) % s_Steps.Length;
        s_Count--;
    }

    /// <summary>Forgets the script and the scripted button, for a new host (the input state is reset beside it).</summary>
    internal static void Reset()
    {
        Clear();
        s_ButtonDown = false;
        Kind = PointerKind.Touch;
    }

    private static void Clear()
    {
        s_Head = 0;
        s_Count = 0;
        s_FramesIntoHead = 0;
    }

    private static void Enqueue(PointerStep step)
    {
        if (s_Count == s_Steps.Length)
            Grow();
        s_Steps[(s_Head + s_Count) % s_Steps.Length] = step;
        s_Count++;
    }

    private static void Grow()
    {
        var grown = new PointerStep[s_Steps.Length * 2];
        for (var i = 0; i < s_Count; i++)
            grown[i] = s_Steps[(s_Head + i) % s_Steps.Length];
        s_Steps = grown;
        s_Head = 0;
    }
}
