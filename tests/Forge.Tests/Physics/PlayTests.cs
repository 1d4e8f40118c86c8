/*
 * Plays through a typical moment of movement: a capsule whose velocity is set in each physics step
 * slides along a rough wall over a rough floor until it enters a trigger box. Runner does the
 * steering, and NoticeLogs on both player and pick-up show that each side hears the enter. The
 * test then sets the wanted velocity to zero and expects a prompt stop with no host errors.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

/// <summary>What a player sees: a runner steered by velocity over a floor, along a wall, into a pick-up zone.</summary>
public class PlayTests
{
    private sealed class Runner : Behaviour
    {
        public Vector3 Want = new(0f, 0f, 4f);

        protected internal override void OnPhysicsStep()
        {
            var body = Entity.GetComponent<RigidBody>()!;
            // Leaves the vertical speed to gravity and the floor.
            body.Velocity = new Vector3(Want.X, body.Velocity.Y, Want.Z);
        }
    }

    [Fact]
    public void Capsule_steered_by_velocity_runs_at_full_speed_along_a_wall_into_a_trigger()
    {
        using var scene = new PhysicsScene();
        var rough = new PhysicMaterial { Friction = 0.8f };
        scene.Floor().GetComponent<Collider>()!.Material = rough;
        scene.Box("Wall", new Vector3(-1f, 1f, 5f), new Vector3(0.5f, 2f, 10f)).GetComponent<Collider>()!.Material = rough;
        var pickup = scene.Box("Pickup", new Vector3(0f, 1f, 8f), new Vector3(2f, 2f, 1f), trigger: true);
        var pickupLog = pickup.AddComponent(new NoticeLog());

        var player = new Entity("Player");
        player.Transform.Position = new Vector3(-0.3f, 1f, 0f);
        // Zero friction with Minimum is what lets the capsule keep 4 m/s against materials of
        // friction 0.8.
        player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f, Material = new PhysicMaterial { Friction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum } });
        var body = player.AddComponent(new RigidBody { Mass = 70f, FreezeRotation = true });
        var runner = player.AddComponent(new Runner { Want = new Vector3(-1f, 0f, 4f) }); // pressed against the wall
        var playerLog = player.AddComponent(new NoticeLog());

        scene.Host.RunUntil(() => pickupLog.Lines.Count > 0, 3f, "reached the pick-up");
        Assert.Equal("trigger enter Player", pickupLog.Lines[0]);
        Assert.Contains("trigger enter Pickup", playerLog.Lines);
        Assert.Equal(4f, body.Velocity.Z, 2);
        Assert.InRange(player.Transform.Position.Y, 0.95f, 1.05f);
        // The wall's face is at x = -0.75 and the radius is 0.4, so the centre should come to rest
        // near -0.35.
        Assert.InRange(player.Transform.Position.X, -0.4f, -0.3f); // along the wall, not through it
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        // The zone starts at z = 7.5, less the radius of 0.4; 7.1 m at 4 m/s takes about 1.78 s.
        Assert.InRange(Time.Now, 1.6f, 2f); // 7.1 m to the zone's edge at 4 m/s

        runner.Want = Vector3.Zero;
        scene.Steps(10);
        Assert.Equal(0f, body.Velocity.Z, 3);
        Assert.Empty(scene.Host.Errors);
    }
}
