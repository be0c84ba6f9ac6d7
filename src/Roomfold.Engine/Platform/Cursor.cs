namespace Roomfold.Engine;

/// <summary>The mouse pointer's shape the game asks for; a window shows it, a host without one ignores it.</summary>
public static class Cursor
{
    static Cursor() => StaticReset.Register(static () => Shape = CursorShape.Arrow);

    public static CursorShape Shape { get; set; }
}
