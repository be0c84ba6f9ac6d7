namespace Roomfold.Gameplay;

/// <summary>
/// A prop's name as a player reads it, from its kit name ("mug_coral" reads "Mug coral"); each name is
/// made once and kept, so showing it again allocates nothing.
/// </summary>
public static class PropNames
{
    private static readonly Dictionary<string, string> s_Names = new(StringComparer.Ordinal);

    public static string For(string i_KitName)
    {
        if (s_Names.TryGetValue(i_KitName, out var name))
            return name;
        var words = i_KitName.Replace('_', ' ').Trim();
        name = words.Length == 0 ? i_KitName : char.ToUpperInvariant(words[0]) + words[1..];
        s_Names[i_KitName] = name;
        return name;
    }
}
