namespace Roomfold.Engine;

/// <summary>
/// Sprites drawn in code: nine-sliced rounded rectangles (with a border), their soft shadows, circles,
/// rings and the icon set. Pixels are drawn at <see cref="Supersample"/> texels per canvas unit so they
/// stay sharp when the canvas scales up; the backend filters them smoothly when it scales down. Each
/// shape is made once and shared.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>Texels per canvas unit.</summary>
    public const int Supersample = 2;

    /// <summary>Canvas units an icon is drawn for; its texture holds twice as many texels.</summary>
    public const int IconSize = 96;

    private static readonly Dictionary<string, Sprite> s_Cache = new(StringComparer.Ordinal);

    /// <summary>A rounded rectangle for nine-slicing: corner radius and border width in canvas units.</summary>
    public static Sprite RoundedRect(float radius, Color fill, float border = 0f, Color borderColor = default)
    {
        var key = $"rect:{radius}:{border}:{fill.ToHex()}:{borderColor.ToHex()}";
        return Cached(key, () =>
        {
            var r = MathF.Max(1f, radius) * Supersample;
            var b = MathF.Max(0f, border) * Supersample;
            var slice = (int)MathF.Ceiling(r + 1f);
            var size = (slice * 2) + 2;
            var texture = ShapeCanvas.Deferred(size, size, "RoundedRect", () =>
            {
                var canvas = new ShapeCanvas(size, size, b > 0f ? borderColor : fill);
                var half = new Vector2(size / 2f);
                canvas.Shade(p => Sdf.RoundedBox(p, half, half - new Vector2(0.5f), r), d =>
                {
                    var outer = ShapeCanvas.Coverage(d);
                    if (outer <= 0f)
                        return Color.Clear;
                    var inner = b > 0f ? ShapeCanvas.Coverage(d + b) : 1f;
                    var color = Color.Lerp(borderColor, fill, inner);
                    return color.WithAlpha(color.A * outer);
                });
                return canvas;
            });
            return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f * Supersample, new Vector4(slice));
        });
    }

    /// <summary>
    /// The soft shadow of a rounded rectangle, for nine-slicing; its image should reach
    /// <paramref name="softness"/> canvas units beyond the rectangle on every side.
    /// </summary>
    public static Sprite RoundedShadow(float radius, float softness, float opacity = 0.35f)
    {
        var key = $"shadow:{radius}:{softness}:{opacity}";
        return Cached(key, () =>
        {
            var r = MathF.Max(1f, radius) * Supersample;
            var s = MathF.Max(1f, softness) * Supersample;
            var slice = (int)MathF.Ceiling(r + s + 1f);
            var size = (slice * 2) + 2;
            var texture = ShapeCanvas.Deferred(size, size, "RoundedShadow", () =>
            {
                var canvas = new ShapeCanvas(size, size, Color.Black);
                var half = new Vector2(size / 2f);
                canvas.Shade(p => Sdf.RoundedBox(p, half, half - new Vector2(s), r), d =>
                {
                    var t = Mathf.Clamp01((d + (s * 0.5f)) / s);
                    var a = 1f - (t * t * (3f - (2f * t)));
                    return Color.Black.WithAlpha(a * opacity);
                });
                return canvas;
            });
            return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f * Supersample, new Vector4(slice));
        });
    }

    /// <summary>A white disc of the given diameter (canvas units).</summary>
    public static Sprite Circle(float diameter = 64f)
        => Cached($"circle:{diameter}", () => Round(diameter, (p, c, r) => Sdf.Circle(p, c, r), "Circle"));

    /// <summary>A white ring: outer diameter and band thickness in canvas units.</summary>
    public static Sprite Ring(float diameter = 64f, float thickness = 8f)
        => Cached($"ring:{diameter}:{thickness}", () =>
        {
            var t = thickness * Supersample;
            return Round(diameter, (p, c, r) => Sdf.Ring(p, c, r - (t / 2f), t), "Ring");
        });

    public static Sprite Icon(UIIcon icon)
        => Cached($"icon:{icon}", () =>
        {
            var size = IconSize * Supersample;
            var texture = ShapeCanvas.Deferred(size, size, icon.ToString(), () =>
            {
                var canvas = new ShapeCanvas(size, size);
                IconPainter.Paint(icon, canvas);
                return canvas;
            });
            return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f * Supersample);
        });

    private static Sprite Round(float diameter, Func<Vector2, Vector2, float, float> shape, string name)
    {
        var size = (int)MathF.Ceiling(MathF.Max(2f, diameter) * Supersample) + 2;
        var texture = ShapeCanvas.Deferred(size, size, name, () =>
        {
            var canvas = new ShapeCanvas(size, size);
            var c = new Vector2(size / 2f);
            var r = (size / 2f) - 1f;
            canvas.Fill(p => shape(p, c, r), Color.White);
            return canvas;
        });
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f * Supersample);
    }

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (s_Cache)
        {
            if (!s_Cache.TryGetValue(key, out var sprite))
            {
                sprite = make();
                s_Cache[key] = sprite;
            }

            return sprite;
        }
    }
}
