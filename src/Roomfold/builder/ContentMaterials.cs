using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>One shared material per kind: the colour lives in the vertices, so rooms share three materials.</summary>
public static class ContentMaterials
{
    public static readonly Material Lit = Material.Opaque(Color.White, "Kit Lit");

    public static readonly Material Glass = Material.Transparent(new Color(1f, 1f, 1f, 0.55f), "Kit Glass");

    public static readonly Material Glow = new("Kit Glow") { Unlit = true };

    /// <summary>A dragged prop over a place that takes it.</summary>
    public static readonly Material CanPut = Material.Transparent(new Color(0.6f, 0.92f, 0.62f, 0.85f), "Can Put");

    /// <summary>A dragged prop over nothing that takes it.</summary>
    public static readonly Material CannotPut = Material.Transparent(new Color(0.98f, 0.62f, 0.6f, 0.75f), "Cannot Put");

    public static Material For(MaterialKind kind) => kind switch
    {
        MaterialKind.Glass => Glass,
        MaterialKind.Glow => Glow,
        _ => Lit,
    };
}
