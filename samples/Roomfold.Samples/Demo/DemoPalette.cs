/*
 * Holds the demo room's colours as static fields, parsed once from hex strings when the class
 * initialises, for the mesh builders to use as piece colours.
 */
using Roomfold.Engine;

namespace Roomfold.Samples.Demo;

/// <summary>The warm pastel colours of the demo room.</summary>
internal static class DemoPalette
{
    public static readonly Color Background = Hex("#F3D9CF");
    public static readonly Color Fog = Hex("#F6DCD2");
    public static readonly Color Ambient = Hex("#8A7F98");
    public static readonly Color Sun = Hex("#FFF1DE");

    public static readonly Color Floor = Hex("#E6BF98");
    public static readonly Color FloorAlt = Hex("#DDB089");
    public static readonly Color BackWall = Hex("#F7D6CB");
    public static readonly Color SideWall = Hex("#C4EBD6");
    public static readonly Color Trim = Hex("#FFF7EF");
    public static readonly Color Glass = Hex("#BFE3F2");

    public static readonly Color Rug = Hex("#F3A9BA");
    public static readonly Color RugBorder = Hex("#FCE6EA");
    public static readonly Color Wood = Hex("#D59D74");
    public static readonly Color WoodDark = Hex("#B98260");
    public static readonly Color Linen = Hex("#FFFDF8");
    public static readonly Color Blanket = Hex("#B7A8E4");
    public static readonly Color Pillow = Hex("#FFEBD9");
    public static readonly Color Mint = Hex("#A6D8C8");

    public static readonly Color LampMetal = Hex("#7A7396");
    public static readonly Color LampShade = Hex("#FFE4A3");
    public static readonly Color Terracotta = Hex("#E38466");
    public static readonly Color Leaf = Hex("#7DBA7F");
    public static readonly Color LeafLight = Hex("#9CD195");
    public static readonly Color Carton = Hex("#DDA66E");
    public static readonly Color Tape = Hex("#C88C55");

    /// <summary>
    /// Users index this modulo its length, so entries can be added without touching them, but doing
    /// so recolours the shelf books and adds a block mesh in BuildBlocks.
    /// </summary>
    public static readonly Color[] Books =
    {
        Hex("#F28B82"), Hex("#F7C873"), Hex("#89C2D9"), Hex("#A8D5A2"), Hex("#C3A6E0"), Hex("#F9A86B"),
    };

    /// <summary>
    /// The fairy lights cycle through these in order, the sixth bulb starting again at the first
    /// colour.
    /// </summary>
    public static readonly Color[] Bulbs =
    {
        Hex("#FFB3C1"), Hex("#FFE08A"), Hex("#B5EAD7"), Hex("#C7CEEA"), Hex("#FFDAC1"),
    };

    /// <summary>
    /// A string that fails to parse gives white instead of an exception, so a mistyped colour shows
    /// up as a white piece.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
