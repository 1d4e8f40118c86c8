namespace Forge;

/// <summary>Every asset by path: templates, meshes, textures, materials, sounds, animation controllers.
/// Paths compare case-insensitively. Factories run on first use and are cached.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.OrdinalIgnoreCase);
    // Released assets stay reachable here while something still holds them, so they are not built a second time.
    private readonly Dictionary<string, WeakReference<object>> _released = new(StringComparer.OrdinalIgnoreCase);
    // Assets being built off the main loop; the first to ask for one waits for it or builds it there and then.
    private readonly Dictionary<string, Lazy<object>> _preparing = new(StringComparer.OrdinalIgnoreCase);

    public void Register(string path, object asset)
    {
        Forget(path);
        _loaded[path] = asset;
        _factories.Remove(path);
    }

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        Forget(path);
        _factories[path] = factory;
        _loaded.Remove(path);
    }

    private void Forget(string path)
    {
        _released.Remove(path);
        _preparing.Remove(path);
    }

    public bool Contains(string path) => _loaded.ContainsKey(path) || _factories.ContainsKey(path);

    public T Get<T>(string path) where T : class =>
        TryGet<T>(path) ?? throw new AssetNotFoundException(path, typeof(T));

    public T? TryGet<T>(string path) where T : class
    {
        if (!_loaded.TryGetValue(path, out var asset))
        {
            if (!_factories.TryGetValue(path, out var factory)) return null;
            asset = Build(path, factory);
            _loaded[path] = asset;
        }
        return asset as T;
    }

    private object Build(string path, Func<object> factory)
    {
        if (_released.Remove(path, out var released) && released.TryGetTarget(out var kept)) return kept;
        if (_preparing.Remove(path, out var prepared)) return prepared.Value;
        return factory();
    }

    /// <summary>Starts building these factory assets one after another on a worker thread, so they are ready when a
    /// scene first asks for them; one asked for before the worker reaches it is built there and then. Only for
    /// factories that compute their asset from their own inputs alone: they must not touch the engine, the registry or
    /// any shared state. A failure surfaces where the asset is first asked for, as it would without preparing.</summary>
    public void Prepare(IEnumerable<string> paths)
    {
        var batch = new List<Lazy<object>>();
        foreach (var path in paths)
        {
            if (_loaded.ContainsKey(path) || _preparing.ContainsKey(path) || !_factories.TryGetValue(path, out var factory)) continue;
            var prepared = new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication);
            _preparing[path] = prepared;
            batch.Add(prepared);
        }
        // One worker: the main loop keeps the other cores.
        if (batch.Count > 0) Task.Run(() => batch.ForEach(BuildQuietly));
    }

    private static void BuildQuietly(Lazy<object> prepared)
    {
        try
        {
            _ = prepared.Value;
        }
        catch (Exception)
        {
            // Kept by the lazy value and thrown again on the main loop, where the asset is asked for.
        }
    }

    public IEnumerable<string> Paths => _loaded.Keys.Union(_factories.Keys, StringComparer.OrdinalIgnoreCase);

    /// <summary>Lets go of cached assets that a factory can build again; one still in use elsewhere is handed out again
    /// rather than built anew.</summary>
    public void ReleaseUnused()
    {
        foreach (var path in _factories.Keys)
        {
            if (_loaded.Remove(path, out var asset)) _released[path] = new WeakReference<object>(asset);
        }
    }
}
