/*
 * Builds a small jointed figure out of entities for physics tests. The constructor makes the root,
 * then parents before their children, and adds the joints last, because a joint needs the
 * RigidBody of the bone it connects to. The bodies start kinematic, and SetSimulated switches the
 * five of them together.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

/// <summary>A five-bone rag doll (hips, spine, head, two legs) under a plain "Character" root, kinematic until dropped.</summary>
internal sealed class Ragdoll
{
    public Ragdoll(Vector3 feet)
    {
        Root = new Entity("Character");
        Root.Transform.Position = feet;
        // Offsets are local to the parent bone, so heights add up. With the feet at y = 0 the hips
        // sit at 1, the spine at 1.4 and the head at 1.85. A leg is centred at 0.5 and 0.8 tall,
        // so it spans 0.1 to 0.9.
        Hips = Bone("Hips", Root, new Vector3(0f, 1f, 0f), new Vector3(0.4f, 0.2f, 0.25f));
        Spine = Bone("Spine", Hips, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.5f, 0.25f));
        Head = Bone("Head", Spine, new Vector3(0f, 0.45f, 0f), new Vector3(0.25f, 0.25f, 0.25f));
        LeftLeg = Bone("LeftLeg", Hips, new Vector3(-0.12f, -0.5f, 0f), new Vector3(0.15f, 0.8f, 0.15f));
        RightLeg = Bone("RightLeg", Hips, new Vector3(0.12f, -0.5f, 0f), new Vector3(0.15f, 0.8f, 0.15f));

        Socket(Spine, Hips, new Vector3(0f, -0.2f, 0f), 30f);
        Socket(Head, Spine, new Vector3(0f, -0.15f, 0f), 40f);
        Knee(LeftLeg, Hips);
        Knee(RightLeg, Hips);
    }

    public Entity Root { get; }
    public Entity Hips { get; }
    public Entity Spine { get; }
    public Entity Head { get; }
    public Entity LeftLeg { get; }
    public Entity RightLeg { get; }
    public IEnumerable<Entity> Bones => new[] { Hips, Spine, Head, LeftLeg, RightLeg };

    public void SetSimulated(bool simulated)
    {
        // Bone gives every entry in Bones a RigidBody, which is what the null-forgiving operator
        // relies on.
        foreach (var bone in Bones) bone.GetComponent<RigidBody>()!.IsKinematic = !simulated;
    }

    private static Entity Bone(string name, Entity parent, Vector3 local, Vector3 size)
    {
        // The bones share layer 8, so one layer-matrix setting governs them together.
        var bone = new Entity(name, parent) { Layer = 8 };
        bone.Transform.LocalPosition = local;
        bone.AddComponent(new BoxCollider { Size = size });
        bone.AddComponent(new RigidBody { Mass = 5f, IsKinematic = true });
        return bone;
    }

    private static void Socket(Entity child, Entity parent, Vector3 anchor, float swing)
    {
        var joint = child.AddComponent(new BallSocketJoint { ConnectedBody = parent.GetComponent<RigidBody>(), Anchor = anchor, SwingLimit = swing });
        joint.SetTwistLimits(-20f, 20f);
    }

    private static void Knee(Entity leg, Entity hips)
    {
        var joint = leg.AddComponent(new HingeJoint { ConnectedBody = hips.GetComponent<RigidBody>(), Anchor = new Vector3(0f, 0.45f, 0f), Axis = Vector3.UnitX });
        joint.SetLimits(-80f, 80f);
    }
}
