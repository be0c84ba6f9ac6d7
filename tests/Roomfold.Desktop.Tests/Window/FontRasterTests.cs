/*
 * Loads one font size twice, once through raylib's LoadFontEx and once through UiFontRaster, whose
 * Rasterise runs on a second thread and whose Upload runs on the window's thread. The two fonts
 * are then compared in metrics, glyph rectangles, glyph pixels and finally the atlas textures. A
 * real window on a virtual display is opened first, because creating textures needs its OpenGL
 * context.
 */
using Raylib_cs;
using Roomfold.Desktop;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>A font size rasterised on another thread and uploaded later is the font the library's own load makes.</summary>
public sealed class FontRasterTests
{
    [Fact]
    public unsafe void A_size_rasterised_on_another_thread_then_uploaded_matches_the_librarys_load_glyph_for_glyph()
    {
        using var display = VirtualDisplay.Start();
        // Set before the window opens, since that is when DISPLAY is read. The usings unwind in
        // reverse, so the variable is restored before the display stops, and both happen after the
        // window has closed.
        using var environment = NativeEnvironment.Set("DISPLAY", display.Name);
        var window = new DesktopWindow();
        RaylibLog.Install();
        if (!window.Open(new WindowSize(320, 240), shrinkToMonitor: false, AntiAliasing.Off))
            Assert.Fail($"no window opened on the virtual display {display.Name} (software OpenGL missing? as root: {VirtualDisplay.InstallCommand})");
        try
        {
            var path = UiFontLocator.Find(bold: true) ?? throw new InvalidOperationException("no TrueType font on this machine (fonts-dejavu-core)");
            // The printable ASCII range, an accent, a typographic quote and the euro sign.
            int[] codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0x2019, 0x20AC];
            var library = Raylib.LoadFontEx(path, 27, codepoints, codepoints.Length);
            UiFontRaster? raster = null;
            // Only the rasterising leaves this thread, which has no graphics context to offer
            // there; Join makes sure the result is written before it is read.
            var elsewhere = new Thread(() => raster = UiFontRaster.Rasterise(path, 27, codepoints));
            elsewhere.Start();
            elsewhere.Join();
            Assert.NotNull(raster);
            var ours = raster!.Upload();
            try
            {
                Assert.Equal((library.BaseSize, library.GlyphCount, library.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
                for (var i = 0; i < codepoints.Length; i++)
                {
                    // Both fonts were given the same codepoint array, so index i should be the
                    // same character in each, which the comparison of Value confirms.
                    GlyphInfo mine = ours.Glyphs[i], theirs = library.Glyphs[i];
                    Assert.Equal((theirs.Value, theirs.OffsetX, theirs.OffsetY, theirs.AdvanceX), (mine.Value, mine.OffsetX, mine.OffsetY, mine.AdvanceX));
                    Assert.True(library.Recs[i].Equals(ours.Recs[i]), $"rec {i}: {library.Recs[i]} against {ours.Recs[i]}");
                    Assert.Equal(Pixels(theirs.Image), Pixels(mine.Image));
                }

                // Read back from the graphics card, so the comparison covers what was uploaded and
                // not just what was rasterised.
                var theirAtlas = Raylib.LoadImageFromTexture(library.Texture);
                var myAtlas = Raylib.LoadImageFromTexture(ours.Texture);
                Assert.Equal(Pixels(theirAtlas), Pixels(myAtlas));
                Raylib.UnloadImage(theirAtlas);
                Raylib.UnloadImage(myAtlas);
            }
            finally
            {
                // Both fonts go before the outer finally closes the window, as freeing their
                // textures needs its context.
                Raylib.UnloadFont(library);
                Raylib.UnloadFont(ours);
            }
        }
        finally
        {
            window.Close();
        }
    }

    /// <summary>
    /// Copies the native pixels into a managed array, which xUnit compares byte by byte; the length
    /// follows from the size and the pixel format.
    /// </summary>
    private static unsafe byte[] Pixels(Image image) =>
        new ReadOnlySpan<byte>(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
}
