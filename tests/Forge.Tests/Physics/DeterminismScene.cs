/*
 * Builds one fixed scene from a seed, runs it headless and boils the result down to a 64-bit hash,
 * so that two runs can be compared bit by bit. Run creates the host with the seed before it draws
 * any random number, then adds the bodies in a fixed order. While the frames run, NoticeRelay
 * components mix contact texts into the one shared Hasher; afterwards Run mixes in the final state
 * of each listed body. Reordering the random draws, the entities or the final loop therefore
 * changes the hash.
 */
using System.Numerics;
using Forge.Hosting;
using Forge.Physics;

namespace Forge.Tests.Physics;

/// <summary>A small seeded scene (a box pile, a rag doll, a steered capsule, triggers) run for a fixed number of
/// steps; the hash covers the bits of every pose and velocity and the order of every notice.</summary>
internal static class DeterminismScene
{
    private sealed class Hasher : Behaviour
    {
        public ulong Hash = 14695981039346656037UL;

        public void Add(string text)
        {
            // A char converts to both ulong and float; overload resolution prefers ulong, so the
            // character code itself is mixed in.
            foreach (var ch in text) Mix(ch);
        }

        /// <summary>
        /// Xor followed by multiply makes the result depend on order, so the same notices arriving
        /// in another order give a different hash.
        /// </summary>
        public void Mix(ulong value)
        {
            Hash ^= value;
            Hash *= 1099511628211UL;
        }

        /// <summary>
        /// Uses the raw bits with no rounding: a difference in the last bit counts, and so does 0
        /// against -0.
        /// </summary>
        public void Mix(float value) => Mix((ulong)BitConverter.SingleToUInt32Bits(value));

        public void Mix(Vector3 v)
        {
            Mix(v.X);
            Mix(v.Y);
            Mix(v.Z);
        }
    }

    private sealed class Steer : Behaviour
    {
        private Vector3 _want;

        protected internal override void OnPhysicsStep()
        {
            // Picks a new direction once every 25 frames, half a second at this frame time, and
            // keeps it in _want in between. The draws come from the shared Rand, so they are part
            // of the seeded sequence.
            if (Time.FrameCount % 25 == 1)
            {
                var c = Rand.InsideUnitCircle;
                _want = new Vector3(c.X, 0f, c.Y) * 4f;
            }
            var body = Entity.GetComponent<RigidBody>()!;
            // Keeps the vertical speed, so gravity and the floor still act on the capsule.
            body.Velocity = new Vector3(_want.X, body.Velocity.Y, _want.Z);
        }
    }

    public static ulong Run(int steps, int seed = 7)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, LogToConsole = false }, frameSeconds: 0.02f);
        var hasher = new Entity("Hasher").AddComponent(new Hasher());
        var floor = new Entity("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        floor.AddComponent(new NoticeRelay(hasher));
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            var box = new Entity("Box" + i);
            // Draws x, then z, then the turn below: three numbers per box. Centres climb from 0.6
            // for box 0 to 12.15 for box 11, so the pile drops and tumbles.
            box.Transform.Position = new Vector3(3f + Rand.Range(-0.3f, 0.3f), 0.6f + i * 1.05f, Rand.Range(-0.3f, 0.3f));
            box.Transform.EulerAngles = new Vector3(0f, Rand.Range(0f, 90f), 0f);
            box.AddComponent(new BoxCollider());
            bodies.Add(box.AddComponent(new RigidBody()));
        }
        for (int i = 0; i < 10; i++)
        {
            var zone = new Entity("Zone" + i);
            // Spreads the zones along x from -6 to 7.5 while z cycles through -3, 0 and 3; zone 4,
            // for example, sits at x = 0, z = 0.
            zone.Transform.Position = new Vector3(-6f + i * 1.5f, 1f, -3f + (i % 3) * 3f);
            zone.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
            zone.AddComponent(new NoticeRelay(hasher));
        }
        var runner = new Entity("Runner");
        runner.Transform.Position = new Vector3(-3f, 1f, 0f);
        runner.AddComponent(new CapsuleCollider { Height = 2f, Radius = 0.4f, Material = new PhysicMaterial { Friction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum } });
        var runnerBody = runner.AddComponent(new RigidBody { Mass = 70f, FreezeRotation = true });
        runner.AddComponent(new Steer());
        bodies.Add(runnerBody);
        var doll = new Ragdoll(new Vector3(-1f, 0f, 4f));
        bodies.AddRange(doll.Bones.Select(b => b.GetComponent<RigidBody>()!));
        host.BeforeFrame += frame =>
        {
            if (frame != 20) return;
            // Must come before the force, because a kinematic body ignores forces. A run that ends
            // before frame 20 never releases the doll.
            doll.SetSimulated(true);
            doll.Spine.GetComponent<RigidBody>()!.AddForce(new Vector3(0f, 500f, 2500f));
        };

        host.Frames(steps);
        foreach (var body in bodies)
        {
            hasher.Mix(body.Transform.Position);
            hasher.Mix(new Vector3(body.Transform.Rotation.X, body.Transform.Rotation.Y, body.Transform.Rotation.Z));
            hasher.Mix(body.Transform.Rotation.W);
            hasher.Mix(body.Velocity);
            hasher.Mix(body.AngularVelocity);
        }
        return hasher.Hash;
    }

    /// <summary>Forwards this entity's notices into the shared hash, naming both sides.</summary>
    private sealed class NoticeRelay(Hasher hasher) : Behaviour
    {
        /// <summary>
        /// The tag between the names keeps an enter and an exit of the same pair apart in the hash.
        /// Stays are not forwarded.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => hasher.Add($"{Entity.Name}>te>{other.Entity.Name}");
        protected internal override void OnTriggerExit(Collider other) => hasher.Add($"{Entity.Name}>tx>{other.Entity.Name}");
        protected internal override void OnCollisionEnter(Collision collision) => hasher.Add($"{Entity.Name}>ce>{collision.Entity.Name}");
        protected internal override void OnCollisionExit(Collision collision) => hasher.Add($"{Entity.Name}>cx>{collision.Entity.Name}");
    }
}
