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

        Assert.Equal(4 * 2 * 4, texture.Pixels.Length);
        Assert.Equal(Color.White, texture.GetPixel(3, 1));
        Assert.Equal(Color.Clear, texture.GetPixel(0, 0));
        Assert.Equal(1, paints);
        Assert.False(texture.IsPaintPending);
    }

    [Fact]
    public void Rounded_rectangle_is_clear_in_its_corners_solid_inside_and_sliced_at_its_radius()
    {
        var sprite = ProceduralSprites.RoundedRect(12f, Color.White, 3f, Color.Black);
        var texture = sprite.Texture;

        Assert.Equal(0, texture.GetPixel(0, 0).A8);
        Assert.Equal(Color.White, texture.GetPixel(texture.Width / 2, texture.Height / 2));
        Assert.Equal(Color.Black, texture.GetPixel(texture.Width / 2, 2));
        Assert.Equal(sprite.Border.X, sprite.Border.W);
        Assert.InRange(sprite.Border.X / ProceduralSprites.Supersample, 12f, 13.5f);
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
            Assert.InRange(solid, total / 20, total * 3 / 4);
            Assert.True(partial > 0 && partial < solid, $"{icon} has no antialiased edge");
        }
    }
}
