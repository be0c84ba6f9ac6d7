namespace Roomfold.Engine;

/// <summary>Headless metrics: every character advances a fixed fraction of the font size.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float AdvanceRatio = 0.55f;
    public const float BoldAdvanceRatio = 0.6f;
    public const float LineHeightRatio = 1.2f;

    public static readonly FixedFontMetrics Instance = new();

    public float Advance(char c, float fontSize, bool bold) => fontSize * (bold ? BoldAdvanceRatio : AdvanceRatio);

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;
}
