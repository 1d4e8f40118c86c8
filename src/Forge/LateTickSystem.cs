namespace Forge;

/// <summary>Advances its registered components once per frame after the behaviours' late updates. A component that
/// throws is an authoring fault: it is reported once and left still, and the frame goes on.</summary>
public abstract class LateTickSystem<T> : EngineSystem where T : Component
{
    private readonly List<T> _components = new();
    private T[] _snapshot = Array.Empty<T>();
    private bool _dirty;

    internal void Add(T component)
    {
        if (_components.Contains(component)) return;
        _components.Add(component);
        _dirty = true;
    }

    internal void Remove(T component) => _dirty |= _components.Remove(component);

    protected abstract void Tick(T component);

    public override void ScenesClosed() => TakeSnapshot();

    private void TakeSnapshot()
    {
        if (!_dirty) return;
        _snapshot = _components.ToArray();
        _dirty = false;
    }

    public override void LateUpdate()
    {
        TakeSnapshot();
        foreach (var component in _snapshot)
        {
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                Tick(component);
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"{typeof(T).Name} on \"{component.Entity.Name}\" stopped: {ex.Message}");
                Remove(component);
            }
        }
    }
}
