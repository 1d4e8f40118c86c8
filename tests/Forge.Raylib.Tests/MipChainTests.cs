namespace Forge.Raylib.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    // 160, 80, 40, 20, 10, 5, 2, 1: an odd side rounds down, as GL sizes the levels it samples.
    [InlineData(160, 160, 8, (25600 + 6400 + 1600 + 400 + 100 + 25 + 4 + 1) * 4)]
    // 8x2, 4x1, 2x1, 1x1: the short side stays at 1 pixel while the long one halves on.
    [InlineData(8, 2, 4, (16 + 4 + 2 + 1) * 4)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.Size(width, height));
    }

    [Fact]
    public void Each_pixel_is_the_mean_of_the_block_above_it()
    {
        // 3x2: a red column, a blue column, then a white column the halving leaves out; transparent on the bottom row.
        byte[] pixels =
        {
            255, 0, 0, 255,  0, 0, 255, 255,  255, 255, 255, 255,
            255, 0, 0, 0,    0, 0, 255, 0,    255, 255, 255, 0,
        };

        // A buffer left over from a larger picture: only the start is written.
        var chain = Enumerable.Repeat((byte)7, MipChain.Size(3, 2) + 8).ToArray();

        MipChain.Build(pixels, 3, 2, chain);

        Assert.Equal(pixels, chain[..24]);
        Assert.Equal(new byte[] { 128, 0, 128, 128 }, chain[24..28]);
        Assert.All(chain[28..], b => Assert.Equal(7, b));
    }
}
