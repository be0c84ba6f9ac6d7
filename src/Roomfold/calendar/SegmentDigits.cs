using Roomfold.Engine;

namespace Roomfold.Calendar;

/// <summary>A number drawn as seven-segment digits of thin boxes, for the doors of the calendar.</summary>
public static class SegmentDigits
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    private static readonly byte[] s_Masks = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>The number centred on a point of the parent, its digits the given height.</summary>
    public static void Build(Transform i_Parent, int i_Number, Vector3 i_Center, float i_Height, Color i_Color)
    {
        var text = Math.Max(0, i_Number).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var width = i_Height * 0.55f;
        var advance = width * 1.35f;
        var root = new SceneObject("Number " + text, i_Parent).Transform;
        root.LocalPosition = i_Center;
        for (var i = 0; i < text.Length; i++)
        {
            var x = (i - ((text.Length - 1) / 2f)) * advance;
            Digit(root, text[i] - '0', new Vector3(x, 0f, 0f), width, i_Height, i_Color);
        }
    }

    private static void Digit(Transform i_Parent, int i_Digit, Vector3 i_Center, float i_Width, float i_Height, Color i_Color)
    {
        var mask = s_Masks[i_Digit];
        var t = i_Height * 0.14f;
        var hw = i_Width / 2f;
        var hh = i_Height / 2f;
        var horizontal = new Vector3(i_Width, t, t);
        var vertical = new Vector3(t, hh + (t / 2f), t);
        (Vector3 Size, Vector3 Position)[] segments =
        [
            (horizontal, new Vector3(0f, hh, 0f)),
            (vertical, new Vector3(hw, hh / 2f, 0f)),
            (vertical, new Vector3(hw, -hh / 2f, 0f)),
            (horizontal, new Vector3(0f, -hh, 0f)),
            (vertical, new Vector3(-hw, -hh / 2f, 0f)),
            (vertical, new Vector3(-hw, hh / 2f, 0f)),
            (horizontal, Vector3.Zero),
        ];
        for (var s = 0; s < segments.Length; s++)
        {
            if ((mask & (1 << s)) != 0)
                CalendarBoard.Box(i_Parent, $"Digit {i_Digit} {s}", segments[s].Size, i_Center + segments[s].Position, i_Color);
        }
    }
}
