using System.Numerics;

namespace Forge;

/// <summary>A named node of a scene tree carrying components.</summary>
public sealed class Entity
{
    private static long s_parentingStamp;
    private static long s_layerStamp;
    private readonly List<Entity> _children = new();
    private readonly List<Component> _components = new();
    private Entity? _parent;
    private Scene? _scene;
    private int _layer;
    private bool _activeSelf = true;
    internal List<Sequence>? OwnedSequences;

    public Entity(string name = "Entity", Entity? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Engine = Engine.Current;
        if (parent != null)
        {
            SetParent(parent, keepWorldPose: false);
        }
        else
        {
            Engine.Scenes.AdoptRoot(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    internal Engine Engine { get; }

    /// <summary>Layer 0..31; not inherited by children.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
            if (_layer == value) return;
            _layer = value;
            Interlocked.Increment(ref s_layerStamp);
        }
    }

    public bool IsAlive { get; private set; } = true;
    internal bool DestroyPending { get; set; }

    public Entity? Parent => _parent;

    /// <summary>Changes whenever any entity gets a new parent or leaves its tree; orders that follow depth key on it.</summary>
    internal static long ParentingStamp => Volatile.Read(ref s_parentingStamp);

    /// <summary>Changes whenever any entity changes layer; physics re-checks which live contacts are still allowed.</summary>
    internal static long LayerStamp => Volatile.Read(ref s_layerStamp);
    public int ChildCount => _children.Count;
    public IReadOnlyList<Entity> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    // The lists themselves, for the engine's own walks over whole trees every frame: indexing them directly costs
    // no interface call per element.
    internal List<Entity> ChildList => _children;
    internal List<Component> ComponentList => _components;

    public Entity Root
    {
        get
        {
            var e = this;
            while (e._parent != null) e = e._parent;
            return e;
        }
    }

    /// <summary>The scene this entity belongs to: the scene of its root.</summary>
    public Scene? Scene => Root._scene;

    internal void SetRootScene(Scene? scene) => _scene = scene;

    public Entity GetChild(int index) => _children[index];

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? _scene?.RootIndexOf(this) ?? -1;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e._parent)
            {
                if (!e._activeSelf) return false;
            }
            return IsAlive;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    /// <summary>Moves this entity under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Entity? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant \"{parent!.Name}\".");
        }

        var wasActive = ActiveInHierarchy;
        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (keepWorldPose)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            scale = Transform.LossyScale;
        }

        var targetScene = parent?.Scene ?? Scene ?? Engine.Scenes.DefaultSceneForNewRoots;
        if (_parent != null) _parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        _scene = null;

        _parent = parent;
        Transform.ParentTransform = parent?.Transform;
        if (parent != null) parent._children.Add(this);
        else targetScene.AddRoot(this);
        Interlocked.Increment(ref s_parentingStamp);
        Transform.MarkChanged();

        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            Transform.SetLossyScale(scale);
        }

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    public void MakeFirstSibling()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent._children.Insert(0, this);
        }
        else
        {
            _scene?.MoveRootFirst(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"Entity \"{Name}\" was destroyed.");
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive) return t;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive) list.Add(t);
        }
        return list;
    }

    /// <summary>First match on this entity or its descendants, depth first in hierarchy order.
    /// Inactive entities are skipped unless asked for; disabled components are returned.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || ActiveInHierarchy ? FindInChildren<T>(includeInactive) : null;

    // Below an active entity a child is active when it is itself, so the walks test each entity once instead of
    // walking up to the root again at every level.
    private bool ActiveBelowActiveParent => _activeSelf && IsAlive;

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child.ActiveBelowActiveParent) continue;
            var found = child.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list the caller keeps (cleared first), for code that runs every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy) CollectBelow(list, includeInactive);
    }

    private void CollectBelow<T>(List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive) list.Add(t);
        }
        foreach (var child in _children)
        {
            if (includeInactive || child.ActiveBelowActiveParent) child.CollectBelow(list, includeInactive);
        }
    }

    /// <summary>First match on this entity or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e._parent)
        {
            var found = e.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first search of the descendants (not this entity) by exact name, inactive ones included.</summary>
    public Entity? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Child by a path of names separated by '/', like "Body/Head".</summary>
    public Entity? Find(string path)
    {
        var e = this;
        foreach (var part in path.Split('/'))
        {
            Entity? next = null;
            foreach (var child in e._children)
            {
                if (child.Name == part) { next = child; break; }
            }
            if (next == null) return null;
            e = next;
        }
        return e;
    }

    /// <summary>Keeps this entity's tree alive across replace-all scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (_parent != null) throw new InvalidOperationException($"Only root entities can be kept across loads; \"{Name}\" has a parent.");
        _scene?.RemoveRoot(this);
        _scene = null;
        Engine.Scenes.Persistent.AddRoot(this);
    }

    /// <summary>Destroys the entity at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(Entity? entity, float delaySeconds = 0f)
    {
        if (entity == null || !entity.IsAlive) return;
        entity.Engine.Lifecycle.ScheduleDestroy(entity, delaySeconds);
    }

    public static void DestroyImmediate(Entity? entity)
    {
        if (entity == null || !entity.IsAlive) return;
        entity.Engine.Lifecycle.DestroyNow(entity);
    }

    /// <summary>The first active entity with the given tag, in scene and hierarchy order.</summary>
    public static Entity? FindWithTag(string tag) => Engine.Current.Scenes.FindFirst(e => e.Tag == tag);

    public static List<Entity> FindAllWithTag(string tag) => Engine.Current.Scenes.FindAll(e => e.Tag == tag);

    public static Entity? FindByName(string name) => Engine.Current.Scenes.FindFirst(e => e.Name == name);

    internal void MarkDead()
    {
        IsAlive = false;
    }

    /// <summary>Drops the links of a destroyed tree: its children, components and sequences.</summary>
    internal void TakeApart()
    {
        foreach (var child in _children) child.TakeApart();
        _children.Clear();
        _components.Clear();
        _parent = null;
        Transform.ParentTransform = null;
        OwnedSequences = null;
    }

    internal void DetachFromParentOrScene()
    {
        if (_parent != null) _parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        _parent = null;
        Transform.ParentTransform = null;
        _scene = null;
        Interlocked.Increment(ref s_parentingStamp);
        // World poses cached under the old parent are stale now.
        Transform.MarkChanged();
    }

    public override string ToString() => IsAlive ? $"Entity \"{Name}\"" : $"Entity \"{Name}\" (destroyed)";
}
