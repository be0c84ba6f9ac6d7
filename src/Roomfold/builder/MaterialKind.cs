namespace Roomfold.Builder;

/// <summary>The few shared materials kit parts are drawn with; each item bakes one mesh per kind it uses.</summary>
public enum MaterialKind
{
    /// <summary>Lit, opaque, coloured by the vertices.</summary>
    Lit,

    /// <summary>See-through: window panes, glasses, vases.</summary>
    Glass,

    /// <summary>Unlit, so it reads as giving light: lamp shades, screens.</summary>
    Glow,
}
