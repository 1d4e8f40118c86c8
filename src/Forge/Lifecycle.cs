/*
 * Takes each component through OnCreate, OnEnabled, OnStart, OnDisabled and OnDestroyed, and calls
 * the per-frame hooks of behaviours. Components enter through ComponentAdded, are created at once
 * or held until the outermost EndSuspend, and queue for RunPendingStarts when first enabled. The
 * flags Created, EnabledNotified and Started on each component record how far it has come and keep
 * steps from running twice. Phase walks read lists rebuilt from _behaviours only when
 * _snapshotDirty is set. Destroys collect in two lists until ProcessDestroys, while DestroyNow and
 * RemoveComponent act immediately.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Forge;

/// <summary>Creation, start, enable, per-frame dispatch and destruction of components.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Bits that combine into one mask per type: overriding OnPhysicsStep and OnLateUpdate gives 1
    /// | 4 = 5.
    /// </summary>
    private const int StepHook = 1, UpdateHook = 2, LateHook = 4;
    private static readonly ConcurrentDictionary<Type, int> s_hooks = new();

    private readonly Engine _engine;
    private readonly List<Behaviour> _behaviours = new();
    private readonly PhaseList _all = new(0);
    // Per phase, only the behaviours whose type overrides that hook: most have nothing to do in most phases.
    private readonly PhaseList _step = new(StepHook);
    private readonly PhaseList _update = new(UpdateHook);
    private readonly PhaseList _late = new(LateHook);
    private bool _snapshotDirty;
    // Phase walks in progress: a behaviour may add or destroy others, or load a scene, from inside one.
    private int _walking;
    /// <summary>
    /// Enabled but not yet started; RunPendingStarts empties it.
    /// </summary>
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _suspendedCreates = new();
    private readonly List<Entity> _destroyQueue = new();
    /// <summary>
    /// Entries here don't set DestroyPending, so an entity may be listed more than once or die
    /// before its time comes.
    /// </summary>
    private readonly List<(float due, Entity entity)> _timedDestroys = new();
    private int _suspendDepth;

    public Lifecycle(Engine engine) => _engine = engine;

    public bool CreationSuspended => _suspendDepth > 0;

    /// <summary>Holds creation steps back while a scene or template tree is being built, then runs them in hierarchy order.</summary>
    public void BeginSuspend() => _suspendDepth++;

    public void EndSuspend()
    {
        // Nested suspends only lower the depth; the outermost call runs the creations.
        if (--_suspendDepth > 0) return;
        var pending = new HashSet<Component>(_suspendedCreates);
        var roots = new List<Entity>();
        // The entities from a pending component up to its root: the walk below enters only those, so a template
        // built under a big scene tree costs what the template holds, not what the scene holds.
        var onPath = new HashSet<Entity>();
        foreach (var c in _suspendedCreates)
        {
            if (!c.IsAlive) continue;
            var root = c.Entity.Root;
            if (!roots.Contains(root)) roots.Add(root);
            // Climbing stops at the first entity already recorded, because its ancestors were
            // recorded along with it.
            for (var e = c.Entity; e != null && onPath.Add(e); e = e.Parent) { }
        }
        // Emptied before any hook runs, so a hook that suspends creation again starts with an
        // empty list.
        _suspendedCreates.Clear();
        var ordered = new List<Component>();
        foreach (var root in roots) CollectPending(root, pending, onPath, ordered);
        // OrderBy is stable, so components with equal CreationOrder keep the hierarchy order that
        // CollectPending gave them.
        foreach (var c in ordered.OrderBy(c => c.CreationOrder))
        {
            // Checked again here because an earlier creation hook may have destroyed, created or
            // deactivated this one. A component under an inactive entity is passed over and gets
            // created by Propagate on activation.
            if (c.IsAlive && !c.Created && c.Entity.ActiveInHierarchy) Create(c);
        }
    }

    private static void CollectPending(Entity e, HashSet<Component> pending, HashSet<Entity> onPath, List<Component> into)
    {
        var components = e.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (pending.Contains(components[i])) into.Add(components[i]);
        }
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (onPath.Contains(children[i])) CollectPending(children[i], pending, onPath, into);
        }
    }

    public void ComponentAdded(Component c)
    {
        if (_suspendDepth > 0)
        {
            _suspendedCreates.Add(c);
            return;
        }
        if (c.Entity.ActiveInHierarchy) Create(c);
    }

    private void Create(Component c)
    {
        // Set before OnCreate, so an activation change made inside the hook cannot create the
        // component a second time.
        c.Created = true;
        if (c is Behaviour b)
        {
            b.Hooks = HooksOf(b.GetType());
            _behaviours.Add(b);
            _snapshotDirty = true;
        }
        Invoke(c, static x => x.OnCreate(), "creation");
        // OnCreate may have disabled the component, or toggled it and so already sent the enable
        // notice; both are tested before notifying.
        if (c.IsActiveAndEnabled && !c.EnabledNotified) NotifyEnabled(c);
    }

    private void NotifyEnabled(Component c)
    {
        c.EnabledNotified = true;
        Invoke(c, static x => x.OnEnabled(), "enable");
        // Disabling and enabling again before the first start would otherwise queue the component
        // twice.
        if (!c.Started && !_pendingStarts.Contains(c)) _pendingStarts.Add(c);
    }

    private void NotifyDisabled(Component c)
    {
        c.EnabledNotified = false;
        Invoke(c, static x => x.OnDisabled(), "disable");
    }

    public void ComponentEnabledChanged(Component c)
    {
        // Nothing to notify yet: Create reads the enabled state itself when its turn comes.
        if (!c.Created) return;
        Refresh(c);
    }

    /// <summary>
    /// Compares the wanted state with the last one notified, so a change that leaves the effective
    /// state alone calls no hook.
    /// </summary>
    private void Refresh(Component c)
    {
        if (c.IsActiveAndEnabled && !c.EnabledNotified) NotifyEnabled(c);
        else if (!c.IsActiveAndEnabled && c.EnabledNotified) NotifyDisabled(c);
    }

    public void HierarchyActivationChanged(Entity entity, bool active)
    {
        // Sequences stop even while creation is suspended; only the component notices are held
        // back, since EndSuspend tests ActiveInHierarchy for itself.
        if (!active) _engine.Sequences.StopOwnedInTree(entity);
        if (_suspendDepth > 0) return;
        Propagate(entity, active);
    }

    private void Propagate(Entity e, bool active)
    {
        // A child switched off on its own stays inactive when its parent is activated, so its
        // whole subtree is skipped.
        if (active && !e.ActiveSelf) return;
        var components = Copy(e.Components, out var componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            if (!c.Created)
            {
                if (active) Create(c);
            }
            else
            {
                Refresh(c);
            }
        }
        Release(components, componentCount);
        var children = Copy(e.Children, out var childCount);
        for (int i = 0; i < childCount; i++) Propagate(children[i], active);
        Release(children, childCount);
    }

    public void RunPendingStarts()
    {
        // Repeats until the list stays empty, so components enabled by an OnStart are started in
        // this same call.
        while (_pendingStarts.Count > 0)
        {
            var batch = _pendingStarts.ToArray();
            _pendingStarts.Clear();
            foreach (var c in batch)
            {
                // A component disabled while waiting drops out with Started still false, so its
                // next enable queues it again.
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Invoke(c, static x => x.OnStart(), "start");
            }
        }
    }

    private void Snapshot()
    {
        // Adding or killing a behaviour marks the lists dirty; otherwise a phase reuses them
        // without a rebuild.
        if (!_snapshotDirty) return;
        _behaviours.RemoveAll(static b => !b.IsAlive);
        var walking = _walking > 0;
        _all.Refill(_behaviours, walking);
        _step.Refill(_behaviours, walking);
        _update.Refill(_behaviours, walking);
        _late.Refill(_behaviours, walking);
        _snapshotDirty = false;
    }

    /// <summary>Lets go of destroyed behaviours and of the pending destroys of entities already gone now, instead of at
    /// the next phase or when their time comes (destroying a dead entity does nothing).</summary>
    public void DropDestroyed()
    {
        Snapshot();
        _timedDestroys.RemoveAll(static t => !t.entity.IsAlive);
        _destroyQueue.RemoveAll(static e => !e.IsAlive);
    }

    private static int HooksOf(Type type) => s_hooks.GetOrAdd(type, static t =>
        Overrides(t, nameof(Behaviour.OnPhysicsStep), StepHook) | Overrides(t, nameof(Behaviour.OnUpdate), UpdateHook) | Overrides(t, nameof(Behaviour.OnLateUpdate), LateHook));

    /// <summary>
    /// Reflection returns the most derived parameterless method, so Behaviour as declaring type
    /// means nothing overrides it. An override in an intermediate base class counts too.
    /// </summary>
    private static int Overrides(Type type, string hook, int bit) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType == typeof(Behaviour) ? 0 : bit;

    /// <summary>
    /// Requiring Started keeps the frame hooks from running before OnStart.
    /// </summary>
    private static bool Ticks(Behaviour b) => b.Started && b.IsActiveAndEnabled;

    public void PhysicsStep() => Walk(_step, static x => ((Behaviour)x).OnPhysicsStep(), "physics step", onlyTicking: true);

    public void Update() => Walk(_update, static x => ((Behaviour)x).OnUpdate(), "update", onlyTicking: true);

    public void LateUpdate() => Walk(_late, static x => ((Behaviour)x).OnLateUpdate(), "late update", onlyTicking: true);

    public void ApplicationQuit() => Walk(_all, static x => ((Behaviour)x).OnApplicationQuit(), "quit", onlyTicking: false);

    /// <summary>
    /// Reaches disabled and unstarted behaviours too, unlike the frame phases. It has its own loop
    /// because the hooks Walk takes carry no argument.
    /// </summary>
    public void ApplicationPause(bool paused)
    {
        Snapshot();
        _walking++;
        try
        {
            var items = _all.Items;
            for (int i = 0, n = _all.Count; i < n; i++)
            {
                if (items[i].IsAlive && items[i].Created) items[i].OnApplicationPause(paused);
            }
        }
        finally
        {
            _walking--;
        }
    }

    private void Walk(PhaseList list, Action<Component> hook, string what, bool onlyTicking)
    {
        Snapshot();
        _walking++;
        try
        {
            // The array and count as they stand now: a refill during the walk goes to a new array.
            var items = list.Items;
            for (int i = 0, n = list.Count; i < n; i++)
            {
                var b = items[i];
                // Tested at each turn, since an earlier hook in this walk may have disabled or
                // destroyed the behaviour.
                if (onlyTicking ? Ticks(b) : b.IsAlive && b.Created) Invoke(b, hook, what);
            }
        }
        finally
        {
            _walking--;
        }
    }

    public void ScheduleDestroy(Entity e, float delay)
    {
        // With Time.Now at 10, a delay of 2.5 falls due at 12.5. Zero or a negative delay joins
        // the queue for the next ProcessDestroys.
        if (delay > 0f)
        {
            _timedDestroys.Add((_engine.Time.Now + delay, e));
            return;
        }
        if (e.DestroyPending) return;
        e.DestroyPending = true;
        _destroyQueue.Add(e);
    }

    public void ProcessDestroys()
    {
        var now = _engine.Time.Now;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].due <= now)
            {
                ScheduleDestroy(_timedDestroys[i].entity, 0f);
                _timedDestroys.RemoveAt(i);
            }
        }
        // Destroys queued by hooks during a batch are carried out in this same call; newly timed
        // ones wait for a later call.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var e in batch) DestroyNow(e);
        }
    }

    public void DestroyNow(Entity entity)
    {
        if (!entity.IsAlive) return;
        _engine.Sequences.StopOwnedInTree(entity);
        entity.DetachFromParentOrScene();
        Kill(entity);
    }

    private void Kill(Entity e)
    {
        // Children die before their parent's components, so a child's OnDestroyed still finds its
        // ancestors not yet marked dead.
        var children = Copy(e.Children, out var childCount);
        for (int i = 0; i < childCount; i++) Kill(children[i]);
        Release(children, childCount);
        var components = Copy(e.Components, out var componentCount);
        for (int i = 0; i < componentCount; i++) KillComponent(components[i]);
        Release(components, componentCount);
        e.MarkDead();
    }

    // Hooks run during a walk of a tree may add or remove children and components, so the walk goes over a copy.
    // Whole scenes are walked on every load and unload, so the copies come from a pool.
    private static T[] Copy<T>(IReadOnlyList<T> items, out int count) where T : class
    {
        count = items.Count;
        // The shared empty array was not rented, and Release likewise returns nothing for a count
        // of zero. A rented array can be longer than asked, so callers must loop to count, not to
        // Length.
        if (count == 0) return Array.Empty<T>();
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = items[i];
        return copy;
    }

    // Cleared before it goes back, so a pooled copy keeps nothing alive.
    private static void Release<T>(T[] copy, int count) where T : class
    {
        if (count == 0) return;
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    public void RemoveComponent(Component c)
    {
        // The hooks run while the component is still in its entity's list; the entry goes
        // afterwards.
        KillComponent(c);
        c.Entity.RemoveComponentEntry(c);
    }

    private void KillComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b) _engine.Sequences.StopAllOf(b);
        if (c.EnabledNotified) NotifyDisabled(c);
        // A component that was never created gets no OnDestroyed. MarkDead follows the hooks, so
        // they run on a component not yet marked dead.
        if (c.Created) Invoke(c, static x => x.OnDestroyed(), "destroy");
        c.MarkDead();
        _pendingStarts.Remove(c);
        if (c is Behaviour) _snapshotDirty = true;
    }

    private void Invoke(Component c, Action<Component> hook, string what)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            // A failing hook is logged and the caller carries on; flags set beforehand stay set,
            // so the step is not retried.
            _engine.Log.Error($"{c.GetType().Name} on \"{c.Entity.Name}\" failed in its {what} step: {ex}");
        }
    }
}
