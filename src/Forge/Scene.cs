namespace Forge;

/// <summary>A loaded scene: a list of root entities.</summary>
public sealed class Scene
{
    private readonly List<Entity> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Registration order of the scene; -1 for scenes that are not registered.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<Entity> Roots => _roots;

    internal void AddRoot(Entity e)
    {
        _roots.Add(e);
        e.SetRootScene(this);
    }

    internal void RemoveRoot(Entity e) => _roots.Remove(e);
    internal int RootIndexOf(Entity e) => _roots.IndexOf(e);

    internal void MoveRootFirst(Entity e)
    {
        if (_roots.Remove(e)) _roots.Insert(0, e);
    }

    public override string ToString() => $"Scene \"{Name}\"";
}
