namespace Forge.UI;

/// <summary>A picture for interface images: RGBA8 pixels, row 0 at the top. Generated in code; the backend
/// uploads it again whenever <see cref="Version"/> changes.</summary>
public sealed class Sprite
{
    public Sprite(int width, int height, byte[]? pixels = null, string name = "Sprite")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite \"{name}\" must be at least 1x1, not {width}x{height}.");
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite \"{name}\" needs {width * height * 4} bytes of RGBA, not {pixels.Length}.", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>Call after writing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;
}
