using System.Numerics;

namespace Forge;

/// <summary>A named builder of an entity tree. Each instantiation builds a fresh tree; its creation steps
/// run inside the call after the tree is complete and placed, its start steps later.</summary>
public sealed class Template
{
    private readonly Func<Entity> _build;

    public Template(string name, Func<Entity> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Under <paramref name="parent"/>, keeping the template's own local pose.</summary>
    public Entity Instantiate(Entity? parent = null) => Build(e =>
    {
        if (parent != null) e.SetParent(parent, keepWorldPose: false);
    });

    /// <summary>At a world position and rotation, optionally under a parent.</summary>
    public Entity Instantiate(Vector3 position, Quaternion rotation, Entity? parent = null) => Build(e =>
    {
        if (parent != null) e.SetParent(parent, keepWorldPose: false);
        e.Transform.Position = position;
        e.Transform.Rotation = rotation;
    });

    private Entity Build(Action<Entity> place)
    {
        var lifecycle = Engine.Current.Lifecycle;
        lifecycle.BeginSuspend();
        Entity root;
        try
        {
            root = _build();
            place(root);
        }
        finally
        {
            lifecycle.EndSuspend();
        }
        return root;
    }

    public override string ToString() => $"Template \"{Name}\"";
}
