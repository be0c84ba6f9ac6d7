/*
 * Checks textures that are painted on first read, and the rounded rectangles and icons drawn in
 * code. The tests need no host: they read pixels directly and count how often the paint callback
 * runs. Reading pixels is what triggers painting, so checks of the pending state must come before
 * the first read.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

public sealed class ProceduralSpriteTests
{
    [Fact]
    public void A_deferred_texture_is_painted_once_when_its_pixels_are_first_read_and_uploads_as_applied()
    {
        var paints = 0;
        var texture = Texture2D.Deferred(4, 2, "Later", t =>
        {
            paints++;
            t.SetPixel(3, 1, Color.White);
        });
        Assert.Equal(0, paints);
        Assert.True(texture.IsPaintPending);
        Assert.Equal(1, texture.Version);

        // This read runs the painter. The length is 4 wide by 2 high by 4 channels, or 32.
        Assert.Equal(4 * 2 * 4, texture.Pixels.Length);
        Assert.Equal(Color.White, texture.GetPixel(3, 1));
        Assert.Equal(Color.Clear, texture.GetPixel(0, 0));
        // Still one after three reads, so the painted result is kept.
        Assert.Equal(1, paints);
        Assert.False(texture.IsPaintPending);
    }

    [Fact]
    public void A_reader_on_another_thread_waits_for_the_whole_picture_of_a_texture_being_painted()
    {
        // The two events hold the painter between its first and second pixel, so that the reader
        // surely arrives in the middle of the work.
        using var painting = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var paints = 0;
        var texture = Texture2D.Deferred(2, 1, "Ahead", t =>
        {
            // Interlocked because two threads would run this at once if the texture let both of
            // them paint.
            Interlocked.Increment(ref paints);
            t.SetPixel(0, 0, Color.White);
            painting.Set();
            finish.Wait();
            t.SetPixel(1, 0, Color.Black);
        });

        Color painted = default, read = default;
        // Both threads read the pixel that is painted last, so a read that came too early would
        // return clear instead of black.
        var painter = new Thread(() => painted = texture.GetPixel(1, 0)) { IsBackground = true };
        var reader = new Thread(() => read = texture.GetPixel(1, 0)) { IsBackground = true };
        painter.Start();
        // The reader may start only once the painter is inside the callback, or it could become
        // the painter itself.
        painting.Wait();
        reader.Start();
        // Half painted: the reader must still be waiting, not see the second pixel clear.
        Assert.False(reader.Join(TimeSpan.FromMilliseconds(200)));
        finish.Set();
        // Both joins must come before the asserts, as the threads write the captured locals.
        painter.Join();
        reader.Join();

        Assert.Equal(Color.Black, read);
        Assert.Equal(Color.Black, painted);
        Assert.Equal(1, paints);
        Assert.False(texture.IsPaintPending);
    }

    [Fact]
    public void A_painter_that_throws_leaves_the_texture_to_be_painted_again()
    {
        // Captured by the painter, so changing it later decides how the next attempt ends.
        var fail = true;
        var texture = Texture2D.Deferred(1, 1, "Flaky", t =>
        {
            if (fail)
                throw new InvalidOperationException("paint failed");
            t.SetPixel(0, 0, Color.White);
        });

        // The painter's exception reaches whoever reads the pixels, and the texture stays pending
        // so that the next read tries again.
        Assert.Throws<InvalidOperationException>(() => texture.Pixels.Length);
        Assert.True(texture.IsPaintPending);
        fail = false;
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.False(texture.IsPaintPending);
    }

    [Fact]
    public void Rounded_rectangle_is_clear_in_its_corners_solid_inside_and_sliced_at_its_radius()
    {
        var sprite = ProceduralSprites.RoundedRect(12f, Color.White, 3f, Color.Black);
        var texture = sprite.Texture;

        Assert.Equal(0, texture.GetPixel(0, 0).A8);
        Assert.Equal(Color.White, texture.GetPixel(texture.Width / 2, texture.Height / 2));
        // Two pixels in from the middle of an edge is still inside the black outline.
        Assert.Equal(Color.Black, texture.GetPixel(texture.Width / 2, 2));
        Assert.Equal(sprite.Border.X, sprite.Border.W);
        // The border is in texture pixels, and dividing by Supersample gives units. It may exceed
        // the radius of 12 by up to 1.5.
        Assert.InRange(sprite.Border.X / ProceduralSprites.Supersample, 12f, 13.5f);
        // Equal arguments return the same sprite object, not merely an equal one.
        Assert.Same(sprite, ProceduralSprites.RoundedRect(12f, Color.White, 3f, Color.Black));
    }

    [Fact]
    public void Every_icon_draws_a_shape_with_clear_corners_and_clean_edges()
    {
        foreach (var icon in Enum.GetValues<UIIcon>())
        {
            var texture = ProceduralSprites.Icon(icon).Texture;
            int solid = 0, partial = 0, total = texture.Width * texture.Height;
            for (var y = 0; y < texture.Height; y++)
            {
                for (var x = 0; x < texture.Width; x++)
                {
                    var a = texture.GetPixel(x, y).A8;
                    if (a == 255)
                        solid++;
                    else if (a > 0)
                        partial++;
                }
            }

            Assert.Equal(0, texture.GetPixel(0, 0).A8);
            // Solid pixels must fill between a twentieth and three quarters of the texture: 204 to
            // 3072 for one of 64 by 64.
            Assert.InRange(solid, total / 20, total * 3 / 4);
            Assert.True(partial > 0 && partial < solid, $"{icon} has no antialiased edge");
        }
    }
}
