using System.Numerics;

namespace Forge.Raylib;

/// <summary>An RGBA8 picture with its smaller levels, made on the CPU: level 0 first, then each level half the one
/// before (rounded down, at least 1 pixel) down to 1x1, every pixel the mean of the 2x2 block above it. Uploaded
/// together they spare the GL driver its own mipmap pass, which a software driver runs at 10-110 ms a picture on
/// first use.</summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height) => BitOperations.Log2((uint)Math.Max(width, height)) + 1;

    /// <summary>The bytes of all levels together.</summary>
    public static int Size(int width, int height)
    {
        int size = 0, levels = LevelCount(width, height);
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) size += w * h * 4;
        return size;
    }

    /// <summary>Writes all levels back to back into the start of <paramref name="chain"/> (at least <see cref="Size"/>
    /// bytes), as one upload of <see cref="LevelCount"/> levels expects them.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        var levels = LevelCount(width, height);
        pixels[..(width * height * 4)].CopyTo(chain);
        int sourceAt = 0, sw = width, sh = height;
        var at = width * height * 4;
        for (var level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain.Slice(sourceAt, sw * sh * 4), sw, sh, chain.Slice(at, dw * dh * 4), dw, dh);
            sourceAt = at;
            at += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            // A side already 1 pixel long stays 1 pixel: both rows (or columns) of the block are the same one.
            int row0 = Math.Min(2 * y, sh - 1) * sw, row1 = Math.Min(2 * y + 1, sh - 1) * sw;
            for (var x = 0; x < tw; x++)
            {
                int col0 = Math.Min(2 * x, sw - 1), col1 = Math.Min(2 * x + 1, sw - 1);
                int a = (row0 + col0) * 4, b = (row0 + col1) * 4, c = (row1 + col0) * 4, d = (row1 + col1) * 4;
                var t = (y * tw + x) * 4;
                for (var k = 0; k < 4; k++) target[t + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) / 4);
            }
        }
    }
}
