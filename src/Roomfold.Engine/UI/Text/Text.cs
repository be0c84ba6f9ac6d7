namespace Roomfold.Engine;

/// <summary>
/// A text label in its rectangle: font size, style, colour, alignment, wrapping, line spacing, best fit
/// and (optionally) rich text with bold and colour tags. Not a raycast target unless asked.
/// </summary>
public class Text : Graphic
{
    private TextLayout m_Layout = new();
    private string m_Text = string.Empty;
    private (string Text, TextSettings Settings, Vector2 Size, IFontMetrics? Metrics) m_LayoutKey;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => m_Text;
        set => m_Text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 32f;

    public FontStyle FontStyle { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public HorizontalWrapMode HorizontalOverflow { get; set; }

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    public float LineSpacing { get; set; } = 1f;

    public bool SupportRichText { get; set; } = true;

    /// <summary>Colour of the outline drawn round every glyph (when its width is above 0).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Shrinks (or grows) the size between the limits so the text fits its rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public float ResizeTextMinSize { get; set; } = 10f;

    public float ResizeTextMaxSize { get; set; } = 40f;

    /// <summary>Width of the text on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var layout = new TextLayout();
            layout.Build(m_Text, Settings(1f) with { HorizontalOverflow = HorizontalWrapMode.Overflow, BestFit = false }, new Vector2(float.MaxValue, float.MaxValue), FontMetrics.Current);
            return layout.Size.X;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var layout = new TextLayout();
            layout.Build(m_Text, Settings(1f) with { VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false }, new Vector2(RectTransform.Size.X, float.MaxValue), FontMetrics.Current);
            return layout.Size.Y;
        }
    }

    /// <summary>
    /// The layout at a scale: 1 gives canvas units, the canvas scale factor gives pixels (what the backend
    /// draws). Rebuilt only when the text, settings, size or metrics change.
    /// </summary>
    public TextLayout GetLayout(float scale = 1f)
    {
        var settings = Settings(scale);
        var size = RectTransform.Size * scale;
        var metrics = FontMetrics.Current;
        var key = (m_Text, settings, size, metrics);
        if (!ReferenceEquals(key.m_Text, m_LayoutKey.Text) || key.settings != m_LayoutKey.Settings || key.size != m_LayoutKey.Size || !ReferenceEquals(metrics, m_LayoutKey.Metrics))
        {
            m_Layout.Build(m_Text, settings, size, metrics);
            m_LayoutKey = key;
        }

        return m_Layout;
    }

    private TextSettings Settings(float scale) => new(
        FontSize * scale,
        FontStyle,
        Alignment,
        HorizontalOverflow,
        VerticalOverflow,
        LineSpacing,
        SupportRichText,
        ResizeTextForBestFit,
        ResizeTextMinSize * scale,
        ResizeTextMaxSize * scale);

    internal override Component CloneShallow()
    {
        var copy = (Text)base.CloneShallow();
        copy.m_Layout = new TextLayout();
        copy.m_LayoutKey = default;
        return copy;
    }
}
