using System.Buffers;
using Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// GPU copies of the textures the user interface draws, uploaded on first use and again when their
/// pixels change; mipmapped (the levels made on the CPU) with trilinear filtering so shapes drawn large
/// stay smooth when shown small.
/// Copies not drawn for a while are released, so textures made and dropped at run time do not pile up.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private const int k_IdleFramesBeforeRelease = 600;
    private const int k_SweepEveryFrames = 120;

    private readonly Dictionary<Engine.Texture2D, Entry> m_Textures = new();
    private readonly List<Engine.Texture2D> m_Idle = new();
    private int m_Frame;

    public Raylib_cs.Texture2D Get(Engine.Texture2D texture)
    {
        if (m_Textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = m_Frame;
            return entry.Gpu;
        }

        if (entry is not null && entry.Gpu.Id != 0)
            Raylib.UnloadTexture(entry.Gpu);

        var smooth = texture.FilterMode != Engine.FilterMode.Point;
        var gpu = texture.FilePath is not null ? LoadFile(texture.FilePath, smooth) : Upload(texture.Pixels, texture.Width, texture.Height, smooth);
        if (gpu.Id != 0)
        {
            Raylib.SetTextureFilter(gpu, smooth ? TextureFilter.Trilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        }

        m_Textures[texture] = new Entry(gpu, texture.Version, m_Frame);
        return gpu;
    }

    private static unsafe Raylib_cs.Texture2D LoadFile(string path, bool mipmapped)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data is null)
            return default;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var gpu = Upload(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, mipmapped);
        Raylib.UnloadImage(image);
        return gpu;
    }

    /// <summary>
    /// Uploads the pixels with the whole mipmap chain made on the CPU (<see cref="Engine.MipChain"/>): software
    /// GL's own mipmap generation costs about 0.1 s on its first use for sides that are not powers of two.
    /// </summary>
    private static unsafe Raylib_cs.Texture2D Upload(ReadOnlySpan<byte> pixels, int width, int height, bool mipmapped)
    {
        if (!mipmapped)
        {
            fixed (byte* data = pixels)
                return Load(data, width, height, 1);
        }

        var chain = ArrayPool<byte>.Shared.Rent(Engine.MipChain.ByteCount(width, height));
        try
        {
            Engine.MipChain.Write(pixels, width, height, chain);
            fixed (byte* data = chain)
                return Load(data, width, height, Engine.MipChain.LevelCount(width, height));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    private static unsafe Raylib_cs.Texture2D Load(byte* data, int width, int height, int levels)
        => Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });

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
