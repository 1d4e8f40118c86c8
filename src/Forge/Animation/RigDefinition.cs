namespace Forge.Animation;

/// <summary>A bone tree with its ragdoll parts and named attachments, parents before children.
/// <see cref="Build"/> makes the bone entities; the physics side adds bodies, colliders and joints from the same data.</summary>
public sealed class RigDefinition
{
    private readonly List<BoneDefinition> _bones = new();
    private readonly List<RigAttachment> _attachments = new();

    public RigDefinition(string name) => Name = name;

    public string Name { get; }

    /// <summary>In tree order: the root first, every parent before its children, siblings in the order added.</summary>
    public IReadOnlyList<BoneDefinition> Bones => _bones;

    public IReadOnlyList<RigAttachment> Attachments => _attachments;

    public BoneDefinition Root => _bones.Count > 0 ? _bones[0] : throw new InvalidOperationException($"Rig \"{Name}\" has no bones.");

    public RigDefinition AddBone(BoneDefinition bone)
    {
        if (_bones.Any(b => b.Name == bone.Name) || _attachments.Any(a => a.Name == bone.Name))
            throw new ArgumentException($"Rig \"{Name}\" has a \"{bone.Name}\" already.", nameof(bone));
        if (bone.Parent == null ? _bones.Count > 0 : _bones.All(b => b.Name != bone.Parent))
            throw new ArgumentException(bone.Parent == null
                ? $"Rig \"{Name}\" has a root already; \"{bone.Name}\" needs a parent."
                : $"Bone \"{bone.Name}\" names the unknown parent \"{bone.Parent}\"; add parents first.", nameof(bone));
        if (bone.Parent == null && bone.Part?.Joint != null)
            throw new ArgumentException($"The root bone \"{bone.Name}\" has nothing to be jointed to.", nameof(bone));
        _bones.Add(bone);
        return this;
    }

    public RigDefinition AddAttachment(RigAttachment attachment)
    {
        if (_bones.All(b => b.Name != attachment.Bone)) throw new ArgumentException($"Attachment \"{attachment.Name}\" names the unknown bone \"{attachment.Bone}\".", nameof(attachment));
        if (_bones.Any(b => b.Name == attachment.Name) || _attachments.Any(a => a.Name == attachment.Name))
            throw new ArgumentException($"Rig \"{Name}\" has a \"{attachment.Name}\" already.", nameof(attachment));
        _attachments.Add(attachment);
        return this;
    }

    public BoneDefinition? FindBone(string name) => _bones.FirstOrDefault(b => b.Name == name);

    /// <summary>The part this bone's joint hangs on: the nearest ancestor with a ragdoll part.</summary>
    public BoneDefinition? ParentPartOf(BoneDefinition bone)
    {
        for (var p = bone.Parent == null ? null : FindBone(bone.Parent); p != null; p = p.Parent == null ? null : FindBone(p.Parent))
        {
            if (p.Part != null) return p;
        }
        return null;
    }

    /// <summary>The bone path below the rig's parent, as animation tracks name bones ("mixamorig:Hips/Spine").</summary>
    public string PathOf(string boneName)
    {
        var names = new List<string>();
        for (var b = FindBone(boneName) ?? throw new ArgumentException($"No bone \"{boneName}\" in rig \"{Name}\".", nameof(boneName));
             b != null;
             b = b.Parent == null ? null : FindBone(b.Parent))
        {
            names.Add(b.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Creates the bone and attachment entities under <paramref name="parent"/> at their rest poses; returns the root bone.</summary>
    public Entity Build(Entity parent)
    {
        var made = new Dictionary<string, Entity>();
        foreach (var bone in _bones)
        {
            var e = new Entity(bone.Name, bone.Parent == null ? parent : made[bone.Parent]);
            e.Transform.LocalPosition = bone.LocalPosition;
            e.Transform.LocalRotation = bone.LocalRotation;
            made[bone.Name] = e;
        }
        foreach (var a in _attachments)
        {
            new Entity(a.Name, made[a.Bone]).Transform.LocalPosition = a.LocalPosition;
        }
        return made[Root.Name];
    }
}
