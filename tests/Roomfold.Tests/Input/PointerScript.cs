using CsCheck;
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Input;

/// <summary>What a pointer change aims at: a thing of the room, found when the change is played; a point of
/// the screen as fractions of its size (off it below 0 and above 1); or raw values, hostile ones included.</summary>
internal enum eAim
{
    Box,
    Presented,
    Placed,
    PlaceForHeld,
    Nowhere,
    Screen,
    Raw,
}

internal readonly record struct PointerAim(eAim Kind, float X = 0f, float Y = 0f)
{
    public override string ToString() => Kind switch
    {
        eAim.Screen => $"({X:0.##},{Y:0.##})",
        eAim.Raw => $"raw({X},{Y})",
        _ => Kind.ToString(),
    };
}

/// <summary>One change a window hands over: the pointer moves there, the button goes down (+), up (-) or
/// stays (~), and the wheel turns.</summary>
internal readonly record struct PointerChange(bool? Down, PointerAim At, float Scroll)
{
    public override string ToString()
        => (Down switch { true => "+", false => "-", null => "~" }) + At + (Scroll == 0f ? string.Empty : $" wheel {Scroll}");
}

/// <summary>The changes that fall between two frames, then that many frames.</summary>
internal sealed record PointerStep(PointerChange[] Changes, int Frames)
{
    public override string ToString() => $"[{string.Join(' ', Changes.Select(c => c.ToString()))}] x{Frames}";
}

/// <summary>Random pointer scripts for level 1, and how to play one.</summary>
internal static class PointerScript
{
    // Hostile values: infinities, NaN, and finite values so large that sums and products of them overflow.
    private static readonly float[] s_Hostile =
        [float.PositiveInfinity, float.NegativeInfinity, float.NaN, float.MaxValue, float.MinValue, 1e30f, -1e30f, 1e7f, -1e7f];

    // Every choice lists its plainest option first: CsCheck shrinks towards the first options.
    private static readonly Gen<PointerAim> s_Aim = Gen.Frequency(
        (4, Gen.Const(new PointerAim(eAim.Presented))),
        (3, Gen.Const(new PointerAim(eAim.PlaceForHeld))),
        (3, Gen.OneOf(new PointerAim(eAim.Nowhere), new PointerAim(eAim.Box), new PointerAim(eAim.Placed))),
        (2, Gen.Select(Gen.OneOf(s_Hostile), Gen.OneOf(s_Hostile), static (x, y) => new PointerAim(eAim.Raw, x, y))),
        (2, Gen.Select(Gen.Float[-0.3f, 1.3f], Gen.Float[-0.3f, 1.3f], static (x, y) => new PointerAim(eAim.Screen, x, y))));

    private static readonly Gen<float> s_Scroll = Gen.Frequency((8, Gen.Const(0f)), (1, Gen.OneOf(1f, -1f)), (1, Gen.OneOf(s_Hostile)));

    private static readonly Gen<PointerChange> s_Change = Gen.Select(
        Gen.OneOf<bool?>(true, false, null), s_Aim, s_Scroll, static (down, at, scroll) => new PointerChange(down, at, scroll));

    private static readonly Gen<int> s_Frames = Gen.Frequency((4, Gen.Int[1, 3]), (1, Gen.Int[6, 30]));

    public static readonly Gen<PointerStep[]> Scripts = Gen.Select(s_Change.Array[1, 3], s_Frames, static (c, f) => new PointerStep(c, f)).Array[1, 10];

    public static string Print(PointerStep[] i_Script) => string.Join(" ; ", i_Script.Select(s => s.ToString()));

    /// <summary>Hands the step's changes to the input as a window does between two frames.</summary>
    public static void Apply(LevelOnePlay i_Play, PointerStep i_Step)
    {
        foreach (var change in i_Step.Changes)
        {
            Roomfold.Engine.Input.SetPointerPosition(Resolve(i_Play, change.At));
            if (change.Down is { } down)
                Roomfold.Engine.Input.SetPointerButton(down);
            if (change.Scroll != 0f)
                Roomfold.Engine.Input.AddScroll(change.Scroll);
        }
    }

    private static Vector2 Resolve(LevelOnePlay i_Play, PointerAim i_Aim)
    {
        if (i_Aim.Kind == eAim.Screen)
            return new Vector2(i_Aim.X * Screen.Width, i_Aim.Y * Screen.Height);
        if (i_Aim.Kind == eAim.Raw)
            return new Vector2(i_Aim.X, i_Aim.Y);
        // Once level 1 is left, its things are gone: every aim at them goes nowhere.
        var box = i_Play.Box;
        if (box == null)
            return LevelOnePlay.Nowhere;
        var presented = i_Play.Presented;
        var held = i_Play.Cursor.m_Dragged as Prop;
        var placed = Scene.Active.FindObjectsOfType<Prop>().Find(LevelOnePlay.IsPlaced);
        return i_Aim.Kind switch
        {
            eAim.Box => LevelOnePlay.ScreenPoint(box.m_collider!.Bounds.Center),
            eAim.Presented when presented != null => LevelOnePlay.ScreenPoint(presented!.Transform.Position),
            eAim.Placed when placed != null => LevelOnePlay.ScreenPoint(placed!.Transform.Position),
            eAim.PlaceForHeld when held != null => LevelOnePlay.AimAt(i_Play.PlaceFor(held!).Transform.Position),
            eAim.PlaceForHeld when presented != null => LevelOnePlay.AimAt(i_Play.PlaceFor(presented!).Transform.Position),
            _ => LevelOnePlay.Nowhere,
        };
    }
}
