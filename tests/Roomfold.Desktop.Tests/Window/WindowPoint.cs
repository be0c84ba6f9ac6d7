namespace Roomfold.Desktop.Tests.Window;

/// <summary>A point in a window's pixels, origin top left, as xdotool takes it.</summary>
internal readonly record struct WindowPoint(int X, int Y)
{
    public override string ToString() => FormattableString.Invariant($"({X}, {Y})");
}
