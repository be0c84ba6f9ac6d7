namespace Roomfold.Engine;

/// <summary>
/// A sprite (or a plain colour without one) in a rectangle: stretched, nine-sliced or filled part way
/// (horizontal, vertical or radial). Tinted by its colour and drawn with its material when it has one.
/// </summary>
public class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Mathf.Clamp01(value);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sprite pixels per canvas unit, times the sprite's own scale (100 pixels per unit is 1).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => Sprite is null ? 1f : Sprite.PixelsPerUnit / 100f * PixelsPerUnitMultiplier;

    /// <summary>Sizes the rectangle to the sprite at its pixels per unit.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Rect.Size / PixelsPerUnit;
    }

    /// <summary>The triangles to draw, in the rectangle's local space (three vertices each).</summary>
    public void BuildGeometry(List<UIVertex> vertices) => ImageGeometry.Build(this, RectTransform.Rect, vertices);
}
