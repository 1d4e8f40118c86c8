namespace Forge;

/// <summary>The scene registry and loader. Loads take effect in the frame's scene phase, never inside the call.
/// Loading a scene additively that is already loaded adds a second copy; unloading by name removes the most recent copy.</summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes before it is ready to activate.</summary>
    public const int BackgroundLoadFrames = 3;

    private readonly Engine _engine;
    private readonly List<(string name, Action<Scene> build)> _registry = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _queue = new();
    private Scene? _building;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("KeepAcrossLoads", -1);
        Active = new Scene("Untitled", -1);
        _loaded.Add(Active);
    }

    public Scene Active { get; private set; }

    /// <summary>Holds the roots that survive replace-all loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Whether this frame's scene phase activated a scene. Its objects start only in the next frame, so a
    /// picture drawn now would show them unset (no theme, no laid-out interface): a window keeps the last one instead.</summary>
    public bool ActivatedThisFrame { get; private set; }
    public int RegisteredCount => _registry.Count;

    internal Scene DefaultSceneForNewRoots => _building ?? Active;

    internal void AdoptRoot(Entity e) => DefaultSceneForNewRoots.AddRoot(e);

    /// <summary>Registers a scene; its build index is the registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        _registry.Add((name, build));
    }

    public bool IsRegistered(string name) => IndexOf(name) >= 0;

    public string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _registry.Count
            ? _registry[buildIndex].name
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There are {_registry.Count} registered scenes.");

    private int IndexOf(string name) => _registry.FindIndex(r => r.name == name);

    private int RequireIndex(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        return index;
    }

    // Asked every frame by dialogs and the escape key, so a plain loop rather than a closure.
    public Scene? GetLoaded(string name)
    {
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            if (_loaded[i].Name == name) return _loaded[i];
        }
        return null;
    }

    public bool IsLoaded(string name) => GetLoaded(name) != null;

    /// <summary>Loads at this frame's scene phase.</summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Replace)
    {
        RequireIndex(name);
        _queue.Add(new SceneOperation(name, mode, isUnload: false) { Progress = 0.9f });
    }

    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Replace) => Load(NameOf(buildIndex), mode);

    public void ReloadActive()
    {
        if (Active.BuildIndex < 0) throw new InvalidOperationException("The active scene is not a registered scene.");
        Load(Active.BuildIndex);
    }

    /// <summary>Loads over a few frames while the current scenes keep running.</summary>
    public SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Replace)
    {
        RequireIndex(name);
        var op = new SceneOperation(name, mode, isUnload: false);
        _queue.Add(op);
        return op;
    }

    /// <summary>Unloading a scene that is not loaded fails quietly: a warning is logged and the operation ends with an error.</summary>
    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name, LoadSceneMode.Additive, isUnload: true);
        if (GetLoaded(name) == null)
        {
            op.Error = $"Scene \"{name}\" is not loaded.";
            _engine.Log.Warning($"Unloading scene \"{name}\" failed: it is not loaded.");
            op.Complete();
            return op;
        }
        _queue.Add(op);
        return op;
    }

    /// <summary>Processes queued operations in order; an operation held back at 0.9 holds the ones behind it.</summary>
    internal void ProcessQueue()
    {
        ActivatedThisFrame = false;
        while (_queue.Count > 0)
        {
            var op = _queue[0];
            if (op.IsUnload)
            {
                _queue.RemoveAt(0);
                Unload(op);
                continue;
            }
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + 0.9f / BackgroundLoadFrames);
                return;
            }
            if (!op.AllowActivation) return;
            _queue.RemoveAt(0);
            op.Scene = Activate(op.SceneName, op.Mode);
            ActivatedThisFrame = true;
            op.Complete();
        }
    }

    private void Unload(SceneOperation op)
    {
        var scene = GetLoaded(op.SceneName);
        if (scene == null)
        {
            op.Error = $"Scene \"{op.SceneName}\" is not loaded.";
            _engine.Log.Warning($"Unloading scene \"{op.SceneName}\" failed: it is not loaded.");
        }
        else
        {
            Close(scene);
            if (Active == scene) Active = _loaded.Count > 0 ? _loaded[0] : OpenEmpty();
        }
        op.Complete();
    }

    private Scene OpenEmpty()
    {
        var empty = new Scene("Untitled", -1);
        _loaded.Add(empty);
        return empty;
    }

    private void Close(Scene scene)
    {
        _loaded.Remove(scene);
        scene.IsLoaded = false;
        foreach (var root in scene.Roots.ToArray())
        {
            _engine.Lifecycle.DestroyNow(root);
            // A scene's early objects are old by now and its later ones young; a young object that a dead old one
            // still points at survives every collection short of a full one, so the dead trees are taken apart.
            root.TakeApart();
        }
    }

    private Scene Activate(string name, LoadSceneMode mode)
    {
        var index = RequireIndex(name);
        if (mode == LoadSceneMode.Replace)
        {
            foreach (var old in _loaded.ToArray()) Close(old);
            _engine.ScenesClosed();
            // The closed scenes are garbage now, most of it in the youngest generation: collecting that generation before
            // the new scene is built lets it die there instead of being carried into the older ones by a collection in
            // the middle of the next scene, which also starts with the whole young budget. A deeper collection was not
            // better here, and a full one is never forced.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }
        var scene = new Scene(name, index);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Replace) Active = scene;

        // Every creation step of the new scene runs before any of its before-first-frame steps.
        var previous = _building;
        _building = scene;
        _engine.Lifecycle.BeginSuspend();
        try
        {
            _registry[index].build(scene);
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Building scene \"{name}\" failed: {ex}");
        }
        finally
        {
            _engine.Lifecycle.EndSuspend();
            _building = previous;
        }
        return scene;
    }

    /// <summary>Active entities in load order of their scenes (persistent last), depth first.</summary>
    internal Entity? FindFirst(Func<Entity, bool> match)
    {
        foreach (var scene in ScenesInOrder())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, match);
                if (found != null) return found;
            }
        }
        return null;
    }

    internal List<Entity> FindAll(Func<Entity, bool> match)
    {
        var list = new List<Entity>();
        foreach (var scene in ScenesInOrder())
        {
            foreach (var root in scene.Roots.ToArray()) CollectIn(root, match, list);
        }
        return list;
    }

    private IEnumerable<Scene> ScenesInOrder()
    {
        foreach (var s in _loaded.ToArray()) yield return s;
        yield return Persistent;
    }

    private static Entity? FindIn(Entity e, Func<Entity, bool> match)
    {
        if (!e.ActiveSelf || !e.IsAlive) return null;
        if (match(e)) return e;
        foreach (var child in e.Children)
        {
            var found = FindIn(child, match);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectIn(Entity e, Func<Entity, bool> match, List<Entity> into)
    {
        if (!e.ActiveSelf || !e.IsAlive) return;
        if (match(e)) into.Add(e);
        foreach (var child in e.Children) CollectIn(child, match, into);
    }
}
