using Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// GPU copies of the textures the user interface draws, uploaded on first use and again when their
/// pixels change; mipmapped with trilinear filtering so shapes drawn large stay smooth when shown small.
/// Copies not drawn for a while are released, so textures made and dropped at run time do not pile up.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private const int k_IdleFramesBeforeRelease = 600;
    private const int k_SweepEveryFrames = 120;
    private const int k_WarmUpSide = 6;

    private readonly Dictionary<Engine.Texture2D, Entry> m_Textures = new();
    private readonly List<Engine.Texture2D> m_Idle = new();
    private int m_Frame;

    /// <summary>
    /// Makes mipmaps once for a small throw-away texture whose sides are not powers of two, as most of the
    /// interface's are: software GL sets that path up on its first use (about 0.1 s), which would
    /// otherwise fall in the first frame. Needs the window's GL context.
    /// </summary>
    public static unsafe void WarmUp()
    {
        var pixels = stackalloc byte[k_WarmUpSide * k_WarmUpSide * 4];
        var image = new Raylib_cs.Image { Data = pixels, Width = k_WarmUpSide, Height = k_WarmUpSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = Raylib.LoadTextureFromImage(image);
        if (gpu.Id == 0)
            return;
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.UnloadTexture(gpu);
    }

    public unsafe Raylib_cs.Texture2D Get(Engine.Texture2D texture)
    {
        if (m_Textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = m_Frame;
            return entry.Gpu;
        }

        if (entry is not null && entry.Gpu.Id != 0)
            Raylib.UnloadTexture(entry.Gpu);

        Raylib_cs.Texture2D gpu;
        if (texture.FilePath is not null)
        {
            gpu = Raylib.LoadTexture(texture.FilePath);
        }
        else
        {
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }

        if (gpu.Id != 0)
        {
            var smooth = texture.FilterMode != Engine.FilterMode.Point;
            if (smooth)
                Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, smooth ? TextureFilter.Trilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        }

        m_Textures[texture] = new Entry(gpu, texture.Version, m_Frame);
        return gpu;
    }

    /// <summary>Counts a drawn frame and now and then releases the copies that went unused.</summary>
    public void EndFrame()
    {
        m_Frame++;
        if (m_Frame % k_SweepEveryFrames != 0)
            return;
        foreach (var (texture, entry) in m_Textures)
        {
            if (m_Frame - entry.LastUsed > k_IdleFramesBeforeRelease)
                m_Idle.Add(texture);
        }

        foreach (var texture in m_Idle)
        {
            var gpu = m_Textures[texture].Gpu;
            if (gpu.Id != 0)
                Raylib.UnloadTexture(gpu);
            m_Textures.Remove(texture);
        }

        m_Idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in m_Textures.Values)
        {
            if (entry.Gpu.Id != 0)
                Raylib.UnloadTexture(entry.Gpu);
        }

        m_Textures.Clear();
    }

    private sealed class Entry(Raylib_cs.Texture2D gpu, int version, int lastUsed)
    {
        public Raylib_cs.Texture2D Gpu { get; } = gpu;

        public int Version { get; } = version;

        public int LastUsed { get; set; } = lastUsed;
    }
}
