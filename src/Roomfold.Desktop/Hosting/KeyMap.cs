using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>Which physical keys stand for each engine key. "+" is the =/+ key, so it works without Shift.</summary>
internal static class KeyMap
{
    public static IReadOnlyDictionary<Key, KeyboardKey[]> Keys { get; } = Build();

    /// <summary>The engine key each physical key stands for.</summary>
    public static IReadOnlyDictionary<KeyboardKey, Key> ByPhysical { get; } =
        Keys.SelectMany(pair => pair.Value.Select(physical => (physical, pair.Key))).ToDictionary(p => p.physical, p => p.Key);

    private static Dictionary<Key, KeyboardKey[]> Build()
    {
        var map = new Dictionary<Key, KeyboardKey[]>
        {
            [Key.Escape] = [KeyboardKey.Escape],
            [Key.Enter] = [KeyboardKey.Enter, KeyboardKey.KpEnter],
            [Key.Space] = [KeyboardKey.Space],
            [Key.Backspace] = [KeyboardKey.Backspace],
            [Key.Tab] = [KeyboardKey.Tab],
            [Key.Left] = [KeyboardKey.Left],
            [Key.Right] = [KeyboardKey.Right],
            [Key.Up] = [KeyboardKey.Up],
            [Key.Down] = [KeyboardKey.Down],
            [Key.Plus] = [KeyboardKey.Equal, KeyboardKey.KpAdd],
            [Key.Minus] = [KeyboardKey.Minus, KeyboardKey.KpSubtract],
            [Key.LeftAlt] = [KeyboardKey.LeftAlt],
            [Key.RightAlt] = [KeyboardKey.RightAlt],
            [Key.LeftShift] = [KeyboardKey.LeftShift],
            [Key.RightShift] = [KeyboardKey.RightShift],
            [Key.LeftControl] = [KeyboardKey.LeftControl],
            [Key.RightControl] = [KeyboardKey.RightControl],
        };
        for (var i = 0; i < 12; i++)
            map[Key.F1 + i] = [KeyboardKey.F1 + i];
        for (var i = 0; i < 26; i++)
            map[Key.A + i] = [KeyboardKey.A + i];
        for (var i = 0; i < 10; i++)
            map[Key.Digit0 + i] = [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i];
        return map;
    }
}
