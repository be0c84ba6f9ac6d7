/*
 * Scans the text once from left to right and fills three parallel lists, so index i in each list
 * describes the same visible character. Recognised tags change the running bold depth and colour
 * and leave no entry. The caller owns the lists, which are cleared first. Calls share one scratch
 * stack, so two parses must not overlap.
 */
namespace Roomfold.Engine;

/// <summary>
/// Splits marked-up text into plain characters with a style each. Understands &lt;b&gt;…&lt;/b&gt; and
/// &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt; (or a colour name); anything else stays as written. A null
/// colour means the label's own.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Outer colours waiting for their closing tag; entries left from an earlier parse are not
    /// read, since depth restarts at 0.
    /// </summary>
    private static readonly Color?[] s_Stack = new Color?[16];

    public static void Parse(string text, bool rich, bool bold, List<char> chars, List<bool> bolds, List<Color?> colors)
    {
        chars.Clear();
        bolds.Clear();
        colors.Clear();
        var boldDepth = bold ? 1 : 0;
        var stack = s_Stack;
        var depth = 0;
        Color? current = null;
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (Apply(tag, ref boldDepth, ref current, stack, ref depth))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            // An unknown tag gives up only its '<', and scanning resumes at the next character. In
            // "a < b <b>c" the first '<' pairs with the only '>', fails as a tag and stays as
            // text, yet <b> is still recognised.
            chars.Add(text[i]);
            bolds.Add(boldDepth > 0);
            colors.Add(current);
            i++;
        }
    }

    private static bool Apply(ReadOnlySpan<char> tag, ref int boldDepth, ref Color? current, Color?[] stack, ref int depth)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // A bold label starts at depth 1, so even an unmatched </b> makes the following text
            // regular; the floor at 0 lets a later <b> work.
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            current = depth > 0 ? stack[--depth] : null;
            return true;
        }

        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            return false;
        var value = tag[6..].Trim('"').ToString();
        if (!TryColor(value, out var parsed))
            return false;
        if (depth < stack.Length)
            stack[depth++] = current;
        current = parsed;
        return true;
    }

    private static bool TryColor(string value, out Color color)
    {
        switch (value.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default:
                color = Color.White;
                return value.StartsWith('#') && Color.TryParseHex(value, out color);
        }
    }
}
