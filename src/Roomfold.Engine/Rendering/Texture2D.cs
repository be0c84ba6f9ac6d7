namespace Roomfold.Engine;

/// <summary>
/// A texture handle: either pixels made in code (RGBA, 8 bits a channel, rows from the bottom) or an
/// image file the backend loads. <see cref="Version"/> grows when the pixels change. Pixels made in code
/// may be painted on first use (<see cref="Deferred"/>), so a texture nobody draws costs nothing.
/// </summary>
public sealed class Texture2D
{
    private readonly Lock? m_PaintLock;
    private byte[] m_Pixels;
    private Action<Texture2D>? m_Paint;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        m_Pixels = new byte[width * height * 4];
    }

    private Texture2D(string path, int width, int height)
    {
        FilePath = path;
        Width = width;
        Height = height;
        Name = Path.GetFileNameWithoutExtension(path);
        m_Pixels = Array.Empty<byte>();
    }

    /// <summary>
    /// A texture of a known size whose pixels are painted the first time anything reads or writes them
    /// (the backend's upload, most often); until then it holds no pixel memory.
    /// </summary>
    public static Texture2D Deferred(int width, int height, string name, Action<Texture2D> paint) => new(width, height, name, paint);

    private Texture2D(int width, int height, string name, Action<Texture2D> paint)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        m_Pixels = Array.Empty<byte>();
        m_Paint = paint;
        m_PaintLock = new Lock();
        // As a texture made in code and applied once: the backend uploads it, which paints it.
        Version = 1;
    }

    /// <summary>Whether the pixels are still to be painted.</summary>
    public bool IsPaintPending => Volatile.Read(ref m_Paint) is not null;

    /// <summary>A texture read from an image file by the backend; the size is what the caller knows of it.</summary>
    public static Texture2D FromFile(string path, int width = 0, int height = 0) => new(path, width, height);

    public string Name { get; set; }

    /// <summary>The image file, or null for pixels made in code.</summary>
    public string? FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public int Version { get; private set; }

    /// <summary>RGBA bytes, row by row from the bottom; empty for file textures.</summary>
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            PaintIfPending();
            return m_Pixels;
        }
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        m_Pixels[i] = color.R8;
        m_Pixels[i + 1] = color.G8;
        m_Pixels[i + 2] = color.B8;
        m_Pixels[i + 3] = color.A8;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(m_Pixels[i], m_Pixels[i + 1], m_Pixels[i + 2], m_Pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                SetPixel(x, y, color);
        }
    }

    /// <summary>Publishes pixel edits to the backend.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Paints once, from whichever thread reads first (the desktop paints what the first frame shows
    /// ahead, on a worker); a reader on another thread waits for the whole picture, the painter's own
    /// reads and writes pass through. A painter that throws leaves the texture to be painted again.
    /// </summary>
    private void PaintIfPending()
    {
        if (Volatile.Read(ref m_Paint) is null || m_PaintLock!.IsHeldByCurrentThread)
            return;
        lock (m_PaintLock)
        {
            if (m_Paint is not { } paint)
                return;
            m_Pixels = new byte[Width * Height * 4];
            paint(this);
            Volatile.Write(ref m_Paint, null);
        }
    }

    private int Index(int x, int y)
    {
        PaintIfPending();
        if (FilePath is not null)
            throw new InvalidOperationException("A file texture has no pixels in memory.");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), "Pixel outside the texture.");
        return ((y * Width) + x) * 4;
    }
}
