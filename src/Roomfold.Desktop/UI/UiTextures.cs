using Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// GPU copies of the textures the user interface draws, uploaded on first use and again when their
/// pixels change; mipmapped with trilinear filtering so shapes drawn large stay smooth when shown small.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<Engine.Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> m_Textures = new();

    public unsafe Raylib_cs.Texture2D Get(Engine.Texture2D texture)
    {
        if (m_Textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return entry.Gpu;
        if (entry.Gpu.Id != 0)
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

        m_Textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in m_Textures.Values)
        {
            if (gpu.Id != 0)
                Raylib.UnloadTexture(gpu);
        }

        m_Textures.Clear();
    }
}
