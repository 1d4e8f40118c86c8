namespace Forge;

/// <summary>Every asset by path: templates, meshes, textures, materials, sounds, animation controllers.
/// Paths compare case-insensitively. Factories run on first use and are cached.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.OrdinalIgnoreCase);

    public void Register(string path, object asset)
    {
        _loaded[path] = asset;
        _factories.Remove(path);
    }

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        _factories[path] = factory;
        _loaded.Remove(path);
    }

    public bool Contains(string path) => _loaded.ContainsKey(path) || _factories.ContainsKey(path);

    public T Get<T>(string path) where T : class =>
        TryGet<T>(path) ?? throw new AssetNotFoundException(path, typeof(T));

    public T? TryGet<T>(string path) where T : class
    {
        if (!_loaded.TryGetValue(path, out var asset))
        {
            if (!_factories.TryGetValue(path, out var factory)) return null;
            asset = factory();
            _loaded[path] = asset;
        }
        return asset as T;
    }

    public IEnumerable<string> Paths => _loaded.Keys.Union(_factories.Keys, StringComparer.OrdinalIgnoreCase);

    /// <summary>Drops cached assets that a factory can build again.</summary>
    public void ReleaseUnused()
    {
        foreach (var path in _factories.Keys) _loaded.Remove(path);
    }
}
