namespace Forge;

/// <summary>A part attached to an entity. Engine parts (colliders, renderers) and behaviours derive from it.</summary>
public abstract class Component
{
    private static long s_lifeStamp;
    private Entity? _entity;
    private bool _enabled = true;
    private bool _created;

    public Entity Entity => _entity ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an entity.");
    public Transform Transform => Entity.Transform;
    public bool IsAlive { get; private set; } = true;

    internal bool Created
    {
        get => _created;
        set
        {
            _created = value;
            Interlocked.Increment(ref s_lifeStamp);
        }
    }

    /// <summary>Changes whenever any component is created or destroyed; caches of what is on an entity key on it.</summary>
    internal static long LifeStamp => Volatile.Read(ref s_lifeStamp);
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_entity != null && IsAlive) _entity.Engine.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an entity that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && _entity != null && _entity.ActiveInHierarchy;

    /// <summary>Lower runs earlier among the creation steps of one scene or template.</summary>
    public virtual int CreationOrder => 0;

    internal void Attach(Entity entity)
    {
        if (_entity != null) throw new InvalidOperationException($"{GetType().Name} is already attached to \"{_entity.Name}\".");
        _entity = entity;
    }

    internal void MarkDead()
    {
        IsAlive = false;
        Interlocked.Increment(ref s_lifeStamp);
    }

    /// <summary>Removes this component from its entity now.</summary>
    public void Remove()
    {
        if (!IsAlive || _entity == null) return;
        _entity.Engine.Lifecycle.RemoveComponent(this);
    }

    /// <summary>Once, when created on an active entity (deferred until the entity first becomes active).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Before the first update, once enabled and active.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    public override string ToString() => $"{GetType().Name} on {_entity?.Name ?? "nothing"}";
}
