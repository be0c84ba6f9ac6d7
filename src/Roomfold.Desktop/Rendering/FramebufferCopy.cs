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
    public static void Depth(uint source, uint target, int size)
    {
        Rl.Rlgl.EnableFramebuffer(target);
        Rl.Rlgl.BindFramebuffer(k_ReadFramebuffer, source);
        Blit(0, 0, size, size, 0, 0, size, size, k_DepthBufferBit);
        Rl.Rlgl.BindFramebuffer(k_ReadFramebuffer, target);
    }

    [LibraryImport(Rl.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
