using Forge.Rendering;
using Raylib_cs;
using Texture = Forge.Rendering.Texture;
using TextureFilter = Forge.Rendering.TextureFilter;
using TextureWrap = Forge.Rendering.TextureWrap;

namespace Forge.Raylib;

/// <summary>Forge textures on the GPU, updated when their pixels change and released when unused for a while.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const long UnusedFramesBeforeRelease = 300;

    private readonly Dictionary<Texture, Entry> _entries = new();
    // One buffer for every picture's levels, grown to the largest: a chain of its own for each upload would be a
    // large-object array left as garbage each time a picture comes back on screen.
    private byte[] _chain = Array.Empty<byte>();

    /// <summary>raylib's 1x1 white texture, for plain colours.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(Texture? texture, long frame)
    {
        if (texture == null) return White;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            if (entry.Gpu.Mipmaps > 1)
            {
                // Every level changes with the picture; uploading it afresh is cheaper than the driver's own mipmap pass.
                Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
                entry.Gpu = Upload(texture);
            }
            else
            {
                fixed (byte* p = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Gpu, p);
            }
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void ReleaseUnused(long frame)
    {
        foreach (var (texture, entry) in _entries.ToArray())
        {
            if (frame - entry.LastUsed <= UnusedFramesBeforeRelease) continue;
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
            _entries.Remove(texture);
        }
    }

    private Texture2D Upload(Texture texture)
    {
        var mipmapped = texture.Filter == TextureFilter.Bilinear;
        var levels = mipmapped ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        var data = mipmapped ? Chain(texture) : texture.Pixels;
        Texture2D gpu;
        fixed (byte* p = data)
        {
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, mipmapped ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return gpu;
    }

    private byte[] Chain(Texture texture)
    {
        var size = MipChain.Size(texture.Width, texture.Height);
        if (_chain.Length < size) _chain = new byte[size];
        MipChain.Build(texture.Pixels, texture.Width, texture.Height, _chain);
        return _chain;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }
}
