namespace Roomfold.Engine;

/// <summary>
/// How a surface looks: a colour (multiplied with vertex colours), an optional texture, a render queue
/// (transparent from <see cref="RenderQueue.FirstTransparent"/>) and named float, vector and texture
/// transform properties for effects. Shared between renderers unless a renderer makes its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> m_Vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> m_Textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> m_TextureTransforms = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of another material: colour, texture, queue and every property.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        RenderQueue = source.RenderQueue;
        Unlit = source.Unlit;
        foreach (var kv in source.m_Floats)
            m_Floats[kv.Key] = kv.Value;
        foreach (var kv in source.m_Vectors)
            m_Vectors[kv.Key] = kv.Value;
        foreach (var kv in source.m_Textures)
            m_Textures[kv.Key] = kv.Value;
        foreach (var kv in source.m_TextureTransforms)
            m_TextureTransforms[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public int RenderQueue { get; set; } = Engine.RenderQueue.Geometry;

    /// <summary>Blends over what is behind it; drawn in the transparent pass, back to front.</summary>
    public bool IsTransparent => RenderQueue >= Engine.RenderQueue.FirstTransparent;

    /// <summary>Ignores the light (full colour), still fogged: glows, markers, previews.</summary>
    public bool Unlit { get; set; }

    /// <summary>A plain opaque colour.</summary>
    public static Material Opaque(Color color, string name = "Material") => new(name) { Color = color };

    /// <summary>A blended colour: its alpha is the coverage.</summary>
    public static Material Transparent(Color color, string name = "Transparent") => new(name) { Color = color, RenderQueue = Engine.RenderQueue.Transparent };

    public bool HasProperty(string name)
        => name == ColorProperty || m_Floats.ContainsKey(name) || m_Vectors.ContainsKey(name) || m_Textures.ContainsKey(name);

    public float GetFloat(string name) => m_Floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => m_Floats[name] = value;

    public Vector4 GetVector(string name) => name == ColorProperty ? Color.ToVector4() : m_Vectors.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value)
    {
        if (name == ColorProperty)
            Color = Color.FromVector4(value);
        else
            m_Vectors[name] = value;
    }

    public Color GetColor(string name) => Color.FromVector4(GetVector(name));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    public Texture2D? GetTexture(string name) => m_Textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? texture) => m_Textures[name] = texture;

    public Vector2 GetTextureOffset(string name) => m_TextureTransforms.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset) => m_TextureTransforms[name] = (offset, GetTextureScale(name));

    public Vector2 GetTextureScale(string name) => m_TextureTransforms.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale) => m_TextureTransforms[name] = (GetTextureOffset(name), scale);

    public override string ToString() => $"{Name} (Material)";
}
