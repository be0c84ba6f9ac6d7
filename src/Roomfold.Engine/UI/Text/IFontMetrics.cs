namespace Roomfold.Engine;

/// <summary>How wide characters are and how tall a line is, for laying text out; the backend gives the real font's.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a character at a font size (same units as the size).</summary>
    float Advance(char c, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next at a font size.</summary>
    float LineHeight(float fontSize);
}
