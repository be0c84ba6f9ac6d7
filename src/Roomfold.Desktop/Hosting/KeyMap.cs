using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>Which physical keys stand for each engine key. "+" is the =/+ key, so it works without Shift.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<Key, KeyboardKey[]> s_Keys = Build();

    public static IReadOnlyDictionary<Key, KeyboardKey[]> Keys => s_Keys;

    /// <summary>The same pairs as an array, walked every frame.</summary>
    public static KeyValuePair<Key, KeyboardKey[]>[] Pairs { get; } = ToPairs(s_Keys);

    /// <summary>Every mapped engine key, in the order of <see cref="Pairs"/>.</summary>
    public static Key[] EngineKeys { get; } = ToEngineKeys(Pairs);

    /// <summary>The engine key each physical key stands for.</summary>
    public static IReadOnlyDictionary<KeyboardKey, Key> ByPhysical { get; } = ToByPhysical(s_Keys);

    // Plain loops rather than LINQ: the start runs these before the window opens, and LINQ's iterators
    // over these value types are not compiled ahead, so the JIT would compile them there.
    private static KeyValuePair<Key, KeyboardKey[]>[] ToPairs(Dictionary<Key, KeyboardKey[]> keys)
    {
        var pairs = new KeyValuePair<Key, KeyboardKey[]>[keys.Count];
        var i = 0;
        foreach (var pair in keys)
            pairs[i++] = pair;
        return pairs;
    }

    private static Key[] ToEngineKeys(KeyValuePair<Key, KeyboardKey[]>[] pairs)
    {
        var keys = new Key[pairs.Length];
        for (var i = 0; i < pairs.Length; i++)
            keys[i] = pairs[i].Key;
        return keys;
    }

    private static Dictionary<KeyboardKey, Key> ToByPhysical(Dictionary<Key, KeyboardKey[]> keys)
    {
        var byPhysical = new Dictionary<KeyboardKey, Key>();
        foreach (var (key, physicals) in keys)
        {
            foreach (var physical in physicals)
                byPhysical.Add(physical, key);
        }

        return byPhysical;
    }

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
