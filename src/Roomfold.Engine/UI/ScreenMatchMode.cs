namespace Roomfold.Engine;

/// <summary>How a screen of another shape than the reference resolution is fitted.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend (in log space) between fitting the width (0) and the height (1).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The whole reference area stays visible.</summary>
    Expand = 1,

    /// <summary>The reference area fills the screen, cropping one side.</summary>
    Shrink = 2,
}
