using System.Numerics;
using Forge.Physics;

namespace Forge.Animation;

/// <summary>The bodies, joints and colliders of a rig, switched as one between animated (kinematic bodies, part
/// colliders off) and simulated (dynamic bodies, part colliders on). Lives on the model entity above the root bone.
/// The fist triggers are switched off by every change and opened by the punch code; the decal box is never touched.</summary>
public sealed class Ragdoll : Component
{
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _partColliders = new();
    private readonly List<Joint> _joints = new();

    /// <summary>The root part's body ("mixamorig:Hips" on the humanoid rig), the one pushes go to.</summary>
    public RigidBody RootBody { get; private set; } = null!;
    public IReadOnlyList<RigidBody> Bodies => _bodies;
    public IReadOnlyList<Collider> PartColliders => _partColliders;
    public IReadOnlyList<Joint> Joints => _joints;
    public Collider? LeftFist { get; private set; }
    public Collider? RightFist { get; private set; }

    public bool IsSimulated { get; private set; }

    /// <summary>Builds the rig's bones under <paramref name="model"/>, gives every part a body, a collider and a joint
    /// to the part above it, and starts animated.</summary>
    public static Ragdoll Create(RigDefinition rig, Entity model)
    {
        rig.Build(model);
        var ragdoll = model.AddComponent<Ragdoll>();
        var bodies = new Dictionary<string, RigidBody>();
        foreach (var bone in rig.Bones)
        {
            if (bone.Part is not { } part) continue;
            var entity = model.Find(rig.PathOf(bone.Name))!;
            var body = entity.AddComponent<RigidBody>();
            body.Mass = part.Mass;
            body.IsKinematic = true;
            bodies[bone.Name] = body;
            ragdoll._bodies.Add(body);

            var collider = AddCollider(entity, part.Shape, part.Size, part.Center);
            collider.Enabled = false;
            ragdoll._partColliders.Add(collider);

            if (part.Joint is { } limits) ragdoll._joints.Add(AddJoint(entity, limits, bodies[rig.ParentPartOf(bone)!.Name]));
        }
        ragdoll.RootBody = bodies[rig.Root.Name];

        foreach (var a in rig.Attachments)
        {
            var entity = model.Find(rig.PathOf(a.Bone) + "/" + a.Name)!;
            var collider = AddCollider(entity, a.Shape, a.Size, default);
            collider.IsTrigger = a.IsTrigger;
            collider.Enabled = a.StartsEnabled;
            if (a.Name == HumanoidRig.PunchLeft) ragdoll.LeftFist = collider;
            if (a.Name == HumanoidRig.PunchRight) ragdoll.RightFist = collider;
        }
        return ragdoll;
    }

    /// <summary>Simulated: bodies dynamic and part colliders on. Animated: bodies kinematic, following the bones,
    /// and part colliders off. Either way both fists are closed.</summary>
    public void SetSimulated(bool simulated)
    {
        IsSimulated = simulated;
        foreach (var collider in _partColliders) collider.Enabled = simulated;
        foreach (var body in _bodies) body.IsKinematic = !simulated;
        if (LeftFist != null) LeftFist.Enabled = false;
        if (RightFist != null) RightFist.Enabled = false;
    }

    private static Collider AddCollider(Entity entity, PartShape shape, Vector3 size, Vector3 center) => shape switch
    {
        PartShape.Box => entity.AddComponent(new BoxCollider { Size = size, Center = center }),
        PartShape.Sphere => entity.AddComponent(new SphereCollider { Radius = size.X, Center = center }),
        PartShape.Capsule => entity.AddComponent(new CapsuleCollider { Radius = size.X, Height = size.Y, Center = center }),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    private static Joint AddJoint(Entity entity, JointLimits limits, RigidBody connected)
    {
        if (limits.Kind == JointKind.Hinge)
        {
            var hinge = new HingeJoint { Axis = limits.Axis, ConnectedBody = connected };
            hinge.SetLimits(limits.Min, limits.Max);
            return entity.AddComponent(hinge);
        }
        var socket = new BallSocketJoint { Axis = limits.Axis, SwingLimit = limits.Swing, ConnectedBody = connected };
        socket.SetTwistLimits(limits.Min, limits.Max);
        return entity.AddComponent(socket);
    }
}
