/*
 * Flattens an object graph into text lines by walking it depth first, so that two graphs can be
 * compared as two lists of strings. Of starts at the path "$", and Add writes one line per value,
 * then calls itself for map entries, list items or fields with a longer path. Simple values end
 * the walk in the switch; only objects that match none of its cases are opened by reflection.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Roomfold.Tests.App;

/// <summary>
/// Every field of an object and of everything it holds, public or not, one line each ("path: type = value"),
/// so two readings of a file compare field by field and a difference names where it is. Floats are
/// written to the bit.
/// </summary>
internal static class FieldLines
{
    /// <summary>
    /// DeclaredOnly goes with the loop over base types in Add: GetFields on a derived type leaves
    /// out the private fields of its bases, and this way each field is listed once, at the type
    /// that declares it.
    /// </summary>
    private const BindingFlags k_Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private const int k_MaxDepth = 32;

    public static List<string> Of(object? value)
    {
        var lines = new List<string>();
        Add(lines, "$", value, 0);
        return lines;
    }

    private static void Add(List<string> lines, string path, object? value, int depth)
    {
        // Objects already visited are not remembered, so a cycle would recurse until the stack ran
        // out; the limit turns that into a failed assertion naming the path.
        Assert.True(depth < k_MaxDepth, $"{path} is nested too deep (a cycle?)");
        if (value is null)
        {
            lines.Add($"{path} = null");
            return;
        }

        var type = value.GetType();
        switch (value)
        {
            case float f:
                // The raw bits tell 0 from -0 and neighbouring values apart: 0.1f gives 3DCCCCCD.
                lines.Add($"{path}: float = {BitConverter.SingleToInt32Bits(f):X8}");
                return;
            case double d:
                lines.Add($"{path}: double = {BitConverter.DoubleToInt64Bits(d):X16}");
                return;
            case Vector2 or Vector3:
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{path}: {type.Name} = {value:R}"));
                return;
            case string or bool or Enum or IFormattable:
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{path}: {type.Name} = {value}"));
                return;
            // Entries come in the map's own enumeration order, so two maps with equal content can
            // still give different lists.
            case IDictionary map:
                lines.Add($"{path}: {type.Name} of {map.Count}");
                foreach (DictionaryEntry entry in map)
                    Add(lines, $"{path}[{entry.Key}]", entry.Value, depth + 1);
                return;
            case IList list:
                lines.Add($"{path}: {type.Name} of {list.Count}");
                for (var i = 0; i < list.Count; i++)
                    Add(lines, $"{path}[{i}]", list[i], depth + 1);
                return;
        }

        // Sets arrive here too, as HashSet<T> is neither IDictionary nor IList: their internal
        // fields are listed instead of their items.
        lines.Add($"{path}: {type.Name}");
        for (var declaring = type; declaring is not null && declaring != typeof(object); declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(k_Declared))
                Add(lines, $"{path}.{field.Name}", field.GetValue(value), depth + 1);
        }
    }
}
