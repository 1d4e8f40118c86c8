/*
 * Checks which trigger notices overlapping colliders produce, and at which step. A test builds a
 * PhysicsScene, attaches a NoticeLog to an entity whose notices matter, advances with Steps and
 * compares the logged lines, which name the notice and the other entity. Logs accumulate over a
 * test, so a later assertion also covers what came before. Changes are made between steps, and the
 * following steps show their effect.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Selects how the mover is built and how it gets into the zone. KinematicTrigger also covers
    /// the case where both colliders are triggers.
    /// </summary>
    public enum Mover
    {
        Dynamic,
        DynamicAsleep,
        Kinematic,
        KinematicTrigger,
    }

    /// <summary>A static trigger zone at the origin and a mover that enters, stays and is then moved out.</summary>
    [Theory]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.DynamicAsleep)]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.KinematicTrigger)]
    public void Static_trigger_reports_enter_stay_exit_for_each_kind_of_mover(Mover kind)
    {
        using var scene = new PhysicsScene();
        if (kind == Mover.DynamicAsleep) scene.Floor();
        var zone = scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var log = zone.AddComponent(new NoticeLog());
        var mover = scene.Box("Mover", new Vector3(-5f, 0.5f, 0f), body: true,
            kinematic: kind is Mover.Kinematic or Mover.KinematicTrigger, trigger: kind == Mover.KinematicTrigger);
        var body = mover.GetComponent<RigidBody>()!;
        // Gravity is on only where there is a floor to rest on. The other movers would otherwise
        // drop out of the zone during the long stay.
        body.UseGravity = kind == Mover.DynamicAsleep;

        // The zone spans x from -1.5 to 1.5 and the mover waits at -5, so nothing may be logged
        // yet.
        scene.Steps(2);
        Assert.Empty(log.Lines);

        // The kinematic movers have no velocity to carry them, so a frame callback shifts them 0.1
        // at a time until x reaches 0, about 50 frames from -5. The callback remains subscribed,
        // but its x < 0 test keeps it idle once the mover is later placed at x = 10.
        if (kind == Mover.DynamicAsleep) mover.Transform.Position = new Vector3(0f, 0.5f, 0f); // teleported in, then left to sleep
        else if (kind == Mover.Dynamic) body.Velocity = new Vector3(5f, 0f, 0f);
        else scene.Host.BeforeFrame += _ => { if (mover.Transform.Position.X < 0f) mover.Transform.Position += new Vector3(0.1f, 0f, 0f); };
        scene.Host.RunUntil(() => log.Lines.Count > 0, 3f, "enter");
        // At 5 units per second the mover would cross the 3-unit zone and leave. Stopping it on
        // entry keeps it inside for the steps below.
        if (kind == Mover.Dynamic) body.Velocity = Vector3.Zero;
        // Long enough for the resting body to fall asleep, which is asserted below. The pair must
        // survive that without an exit.
        scene.Steps(150);
        Assert.Equal("trigger enter Mover", log.Lines[0]);
        Assert.Equal(1, log.Count("trigger enter Mover"));
        Assert.Equal(0, log.Count("trigger exit Mover"));
        // One enter plus the stays must account for the whole log, so a repeated enter or an
        // unexpected line fails here. The number of stays is left open.
        Assert.Equal(log.Lines.Count - 1, log.Count("trigger stay Mover"));
        if (kind == Mover.DynamicAsleep) Assert.True(body.IsSleeping);

        // A jump far outside must end the pair, also for the body that was asleep.
        mover.Transform.Position = new Vector3(10f, 0.5f, 0f);
        scene.Steps(3);
        Assert.Equal(1, log.Count("trigger exit Mover"));
        Assert.Equal("trigger exit Mover", log.Lines[^1]);
    }

    [Fact]
    public void Mover_falls_through_a_trigger_without_response()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        var log = zone.AddComponent(new NoticeLog());
        var ball = scene.Sphere("Ball", new Vector3(0f, 2f, 0f), body: true);
        scene.Steps(60);
        // Reaching -3 from a start at 2 takes a fall of more than 5 units. A ball held up by the
        // zone would stop near its top face at y = 0.5.
        Assert.True(ball.Transform.Position.Y < -3f);
        // Stays are filtered out because their number depends on how many steps the fall through
        // the zone takes.
        Assert.Equal(new[] { "trigger enter Ball", "trigger exit Ball" }, log.Lines.Where(l => !l.Contains("stay")));
    }

    [Fact]
    public void Enabling_a_collider_already_inside_fires_enter_and_disabling_leaves_silently()
    {
        using var scene = new PhysicsScene();
        var victim = scene.Box("Victim", Vector3.Zero, new Vector3(2f, 2f, 2f), body: true, kinematic: true, trigger: true);
        var victimLog = victim.AddComponent(new NoticeLog());
        var fist = scene.Sphere("Fist", new Vector3(0.5f, 0f, 0f), 0.3f, body: true, kinematic: true, trigger: true);
        var fistCollider = fist.GetComponent<Collider>()!;
        // Disabled before the first step, so the fist already lies wholly inside the victim when
        // its collider first counts. Enter must therefore come from the overlap itself and not
        // from movement across a surface.
        fistCollider.Enabled = false;
        scene.Steps(5);
        Assert.Empty(victimLog.Lines);

        fistCollider.Enabled = true;
        // Exactly one step, since a second would add a stay line and break the comparison.
        scene.Steps(1);
        Assert.Equal(new[] { "trigger enter Fist" }, victimLog.Lines);

        fistCollider.Enabled = false;
        scene.Steps(3);
        // The log is unchanged, so disabling the collider ended the pair without an exit notice.
        Assert.Equal(new[] { "trigger enter Fist" }, victimLog.Lines);

        fist.SetActive(true);
        // Enabling it again gives a second enter, which shows that the earlier pair was forgotten
        // while the collider was off. This time the pair ends by deactivating the whole entity,
        // which must be just as silent.
        fistCollider.Enabled = true;
        scene.Steps(1);
        fist.SetActive(false);
        scene.Steps(2);
        Assert.Equal(new[] { "trigger enter Fist", "trigger enter Fist" }, victimLog.Lines);
    }

    [Fact]
    public void Static_pairs_never_report_and_removing_the_body_ends_the_pair()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        var log = zone.AddComponent(new NoticeLog());
        // The wall overlaps the zone but has no body, and neither has the zone, so this pair must
        // stay unreported.
        scene.Box("Wall", Vector3.Zero);
        var crate = scene.Box("Crate", new Vector3(0.5f, 0f, 0f), body: true, kinematic: true);
        scene.Steps(3);
        // Three steps give one enter on the first and a stay on each of the other two.
        Assert.Equal(new[] { "trigger enter Crate", "trigger stay Crate", "trigger stay Crate" }, log.Lines);

        // The crate's collider stays where it is, but without a body the pair becomes static
        // against static. Unlike disabling a collider, this does send an exit.
        crate.GetComponent<RigidBody>()!.Remove();
        scene.Steps(3);
        Assert.Equal("trigger exit Crate", log.Lines[^1]);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Wall"));
    }

    [Fact]
    public void Layer_matrix_filters_triggers_and_can_change_at_run_time()
    {
        using var scene = new PhysicsScene();
        // Set before the first step, so the overlapping pair is never reported while the layers
        // ignore each other.
        scene.World.SetLayerCollision(7, 9, false);
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true, layer: 9);
        var log = zone.AddComponent(new NoticeLog());
        scene.Box("Mover", Vector3.Zero, body: true, kinematic: true, layer: 7);
        scene.Steps(3);
        Assert.Empty(log.Lines);

        scene.World.SetLayerCollision(7, 9, true);
        scene.Steps(1);
        Assert.Equal(new[] { "trigger enter Mover" }, log.Lines);
        // The layers are given in the opposite order to the calls above, so this also checks that
        // the matrix is symmetric. Filtering out a running overlap ends it with an exit.
        scene.World.SetLayerCollision(9, 7, false);
        scene.Steps(1);
        Assert.Equal("trigger exit Mover", log.Lines[^1]);
    }

    [Fact]
    public void Notices_reach_the_collider_entity_and_its_body_entity_on_both_sides_in_a_stable_order()
    {
        using var scene = new PhysicsScene();
        var character = new Entity("Character");
        var characterLog = character.AddComponent(new NoticeLog());
        character.AddComponent(new RigidBody { IsKinematic = true });
        var hand = new Entity("Hand", character);
        hand.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The hand has a collider but no body of its own. It belongs to the body on its parent,
        // which is why both entities receive the notices.
        hand.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        var handLog = hand.AddComponent(new NoticeLog());
        var a = scene.Box("A", new Vector3(1f, 0f, 0f), trigger: true);
        // A and B overlap each other as well, but both are static, so A's log must show only the
        // hand.
        scene.Box("B", new Vector3(1.2f, 0f, 0f), trigger: true);
        var aLog = a.AddComponent(new NoticeLog());
        scene.Steps(1);
        Assert.Equal(new[] { "trigger enter A", "trigger enter B" }, handLog.Lines);
        // The body's entity hears the same notices in the same order as the collider's entity.
        Assert.Equal(handLog.Lines, characterLog.Lines);
        Assert.Equal(new[] { "trigger enter Hand" }, aLog.Lines);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void Listeners_that_come_and_go_during_an_overlap_hear_from_the_next_step()
    {
        using var scene = new PhysicsScene();
        scene.Box("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        var mover = scene.Box("Mover", Vector3.Zero, body: true, kinematic: true);
        // This character has a body but no collider, so it overlaps nothing and its log stays
        // empty until the mover is parented to it.
        var character = new Entity("Character");
        var characterLog = character.AddComponent(new NoticeLog());
        character.AddComponent(new RigidBody { IsKinematic = true });
        scene.Steps(3);

        var log = mover.AddComponent(new NoticeLog());
        scene.Steps(1);
        // A listener added during an overlap is not sent the enter it missed. It joins in with the
        // next stay.
        Assert.Equal(new[] { "trigger stay Zone" }, log.Lines);

        log.Remove();
        scene.Steps(2);
        Assert.Single(log.Lines);

        // The mover's collider joins a body whose entity listens; the pair goes on, now heard through the body.
        mover.GetComponent<RigidBody>()!.Remove();
        // Keeping the world pose leaves the collider inside the zone. No step runs between
        // removing the mover's own body and joining the character's, so the pair is never seen
        // without a body and continues with stays instead of an exit and a new enter.
        mover.SetParent(character, keepWorldPose: true);
        scene.Steps(2);
        Assert.Equal(new[] { "trigger stay Zone", "trigger stay Zone" }, characterLog.Lines);
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void Switching_trigger_off_at_run_time_makes_it_solid()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var brick = scene.Box("Brick", new Vector3(0f, 0.5f, 0f), body: true, kinematic: true, trigger: true);
        var body = brick.GetComponent<RigidBody>()!;
        scene.Steps(2);
        // The brick becomes solid before it becomes dynamic, with no step in between. It starts at
        // its resting height, so it must still be near 0.5 after 50 steps, whereas a trigger would
        // have fallen through the floor.
        brick.GetComponent<Collider>()!.IsTrigger = false;
        body.IsKinematic = false;
        scene.Steps(50);
        Assert.InRange(brick.Transform.Position.Y, 0.45f, 0.55f);
    }
}
