namespace Roomfold.Engine;

/// <summary>Everything that shapes a text's layout besides the string and the rectangle.</summary>
public readonly record struct TextSettings(
    float FontSize,
    FontStyle FontStyle,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool RichText,
    bool BestFit,
    float MinSize,
    float MaxSize);
