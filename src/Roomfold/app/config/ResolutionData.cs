using System.Globalization;

namespace ZarbGamesSDKSlim;

/// <summary>A named screen: its size in pixels and its density.</summary>
public sealed class ResolutionData
{
    public string Name = string.Empty;

    public int Width;

    public int Height;

    public float DPI;

    public string NameLabel => string.Create(CultureInfo.InvariantCulture, $"{Width}, {Height}, {DPI}");

    public override string ToString() => Name + " " + NameLabel;
}
