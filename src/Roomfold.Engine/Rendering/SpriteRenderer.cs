namespace Roomfold.Engine;

/// <summary>
/// A sprite drawn as a quad in the object's XY plane (facing -Z), sized by the sprite's pixels per
/// unit and the object's scale, tinted, optionally flipped; drawn with the transparent pass.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Higher draws later among sprites at the same distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Size in local units when there is no sprite (a plain coloured quad).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Local size of the drawn quad.</summary>
    public Vector2 DrawSize => Sprite is { } s ? s.Size : Size;

    /// <summary>The quad's four local corners: bottom left, bottom right, top right, top left.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var size = DrawSize;
        var pivot = Sprite is { } s ? s.Pivot : new Vector2(0.5f, 0.5f);
        var x0 = -pivot.X * size.X;
        var y0 = -pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        corners[0] = new Vector3(x0, y0, 0f);
        corners[1] = new Vector3(x1, y0, 0f);
        corners[2] = new Vector3(x1, y1, 0f);
        corners[3] = new Vector3(x0, y1, 0f);
    }

    public bool IsVisibleTo(Camera camera) => camera.SeesLayer(SceneObject.Layer);

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);
}
