namespace Roomfold.Engine;

/// <summary>The metrics text is laid out with: fixed advances headless, the real font's once a backend sets them.</summary>
public static class FontMetrics
{
    private static IFontMetrics s_Current = FixedFontMetrics.Instance;

    static FontMetrics() => StaticReset.Register(static () => s_Current = FixedFontMetrics.Instance);

    public static IFontMetrics Current
    {
        get => s_Current;
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
