using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Forge.Physics;

/// <summary>Holds the two bodies in their rest pose relative to each other.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(World world, JBody connected, JBody own, JVector anchor, Quaternion rotation, List<Constraint> into)
    {
        var weld = new WeldJoint(world, connected, own, anchor);
        into.AddRange(weld.Constraints);
    }
}
