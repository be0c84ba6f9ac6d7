using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// Copies between frame buffers with the library's blit. Its binding here takes no arguments, while
/// the native function takes the rectangles and buffers, so it is called directly.
/// </summary>
internal static partial class FramebufferCopy
{
    private const int k_ReadFramebuffer = 0x8CA8;
    private const int k_DepthBufferBit = 0x100;

    /// <summary>The whole depth of one square frame buffer into another of the same size, value for value; ends with the target bound.</summary>
    public static void Depth(uint source, uint target, int size) => Depth(source, target, new ShadowMapRegion(0, 0, size, size));

    /// <summary>The depth of one rectangle, to the same place in the other frame buffer; ends with the target bound.</summary>
    public static void Depth(uint source, uint target, ShadowMapRegion region)
    {
        Rl.Rlgl.EnableFramebuffer(target);
        Rl.Rlgl.BindFramebuffer(k_ReadFramebuffer, source);
        int x1 = region.X + region.Width, y1 = region.Y + region.Height;
        Blit(region.X, region.Y, x1, y1, region.X, region.Y, x1, y1, k_DepthBufferBit);
        Rl.Rlgl.BindFramebuffer(k_ReadFramebuffer, target);
    }

    [LibraryImport(Rl.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    // The native function hands its "width" and "height" to GL as the far corner of each rectangle.
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
