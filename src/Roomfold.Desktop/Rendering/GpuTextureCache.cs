using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Engine textures on the GPU. Pixels made in code are uploaded (and re-uploaded when their version
/// changes); file textures are loaded from disk once. File images store their top row first, so those
/// are drawn with v flipped.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);

    public bool TryGet(Texture2D texture, out Rl.Texture2D gpu, out bool flipV)
    {
        if (!m_Entries.TryGetValue(texture, out var entry))
        {
            entry = Load(texture);
            m_Entries[texture] = entry;
        }
        else if (texture.FilePath is null && entry.Version != texture.Version && entry.Gpu.Id != 0)
        {
            fixed (byte* p = texture.Pixels)
                Rl.Raylib.UpdateTexture(entry.Gpu, p);
            entry.Version = texture.Version;
        }

        gpu = entry.Gpu;
        flipV = texture.FilePath is not null;
        return gpu.Id != 0;
    }

    public void Dispose()
    {
        foreach (var e in m_Entries.Values)
        {
            if (e.Gpu.Id != 0)
                Rl.Raylib.UnloadTexture(e.Gpu);
        }

        m_Entries.Clear();
    }

    private static Entry Load(Texture2D texture)
    {
        Rl.Texture2D gpu;
        if (texture.FilePath is { } file)
        {
            // Content ships beside the executable; the working directory is the screenshot folder.
            var path = Path.IsPathRooted(file) ? file : Path.Combine(AppContext.BaseDirectory, file);
            if (!File.Exists(path))
            {
                Log.Error($"Texture file not found: {path}");
                return new Entry();
            }

            gpu = Rl.Raylib.LoadTexture(path);
        }
        else
        {
            fixed (byte* p = texture.Pixels)
            {
                var image = new Rl.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                gpu = Rl.Raylib.LoadTextureFromImage(image);
            }
        }

        Rl.Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
        return new Entry { Gpu = gpu, Version = texture.Version };
    }

    private sealed class Entry
    {
        public Rl.Texture2D Gpu;
        public int Version;
    }
}
