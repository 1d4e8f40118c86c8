/*
 * Draws on small textures and reads single pixels back to pin down clipping, blending, soft edges
 * and the size limits of the constructor.
 */
using Forge.Rendering;

namespace Forge.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Drawing_blends_shapes_over_the_picture_and_ignores_what_falls_outside()
    {
        var t = new Texture(32, 16);
        t.Clear(Color.White);
        int version = t.Version;
        // Only x and y from 0 to 4 land on the picture, so (0, 0) turns red and (6, 6) stays
        // white.
        t.FillRect(-5, -5, 10, 10, Color.Red);
        t.FillCircle(24f, 8f, 4f, Color.Blue.WithAlpha(0.5f));
        t.DrawLine(0f, 15.5f, 31f, 15.5f, 1f, Color.Black);
        t.SetPixel(99, 99, Color.Green);

        Assert.True(t.Version > version);
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.White, t.GetPixel(6, 6));
        var mixed = t.GetPixel(24, 8);
        // Half-opaque blue over white leaves red at 1 * 0.5 + 0 * 0.5 = 0.5, while blue stays at
        // 1.
        Assert.InRange(mixed.R, 0.49f, 0.51f);
        Assert.InRange(mixed.B, 0.99f, 1f);
        Assert.Equal(1f, mixed.A);
        Assert.Equal(Color.White, t.GetPixel(24, 2));
        Assert.Equal(Color.Black, t.GetPixel(10, 15));
        Assert.Equal(Color.Clear, t.GetPixel(-1, 3));
    }

    [Fact]
    public void Soft_circles_fade_to_nothing_at_the_rim()
    {
        var t = new Texture(64, 64);
        t.FillSoftCircle(32f, 32f, 32f, Color.White, 0.5f);
        Assert.Equal(1f, t.GetPixel(32, 32).A);
        // This pixel lies 24 of 32 units from the centre, inside the fading band; the corner is
        // about 45 away.
        Assert.InRange(t.GetPixel(32, 8).A, 0.05f, 0.95f);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    [InlineData(Texture.MaxSide + 1, 4)]
    public void Impossible_sizes_are_refused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(width, height));
}
