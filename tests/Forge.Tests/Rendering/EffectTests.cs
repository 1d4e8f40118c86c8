/*
 * Runs particle systems and trails on a HeadlessHost and checks particle counts, positions and
 * velocities after a known amount of simulated time. A test creates its host before its entities,
 * then advances it by frames or seconds. Most particle tests use Burst, whose exact particle count
 * leaves no room for rounding, and trails are tested separately at the end.
 */
using System.Numerics;
using Forge.Hosting;
using Forge.Rendering;

namespace Forge.Tests.Rendering;

public class EffectTests
{
    /// <summary>
    /// Makes a one-shot system whose particles all come from a burst at time 0, since the
    /// continuous rate is zero. Callers may still change shape, speed or space on the result,
    /// because particles appear only once a frame runs.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, bool playOnEnable = true)
    {
        var e = new Entity("Effect");
        var p = new ParticleSystem
        {
            PlayOnEnable = playOnEnable,
            Looping = false,
            Duration = 1f,
            RateOverTime = 0f,
            StartLifetime = lifetime,
            StartSpeed = 2f,
        };
        p.Bursts.Add(new ParticleBurst(0f, count));
        return e.AddComponent(p);
    }

    [Fact]
    public void A_burst_lives_its_lifetime_and_a_finished_system_stops_playing()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 3, LogToConsole = false });
        var p = Burst(50, 0.5f);
        Assert.True(p.IsPlaying);
        host.Frame();
        Assert.Equal(50, p.ParticleCount);
        // Together with the first frame this stays under the 0.5 s lifetime, so all 50 must still
        // live. At speed 2 they have travelled about 0.8, well past the 0.5 checked below.
        host.RunSeconds(0.4f);
        Assert.Equal(50, p.ParticleCount);
        Assert.All(p.Particles, q => Assert.True(q.Position.Length() > 0.5f));
        // About 1.1 s have now passed, more than both the lifetime of 0.5 and the duration of 1,
        // so the system has nothing left to emit or to show.
        host.RunSeconds(0.7f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Assert.False(p.IsRunning);
    }

    [Fact]
    public void Rate_emits_over_time_and_stop_lets_particles_finish()
    {
        using var host = new HeadlessHost();
        var p = new Entity("Dust").AddComponent(new ParticleSystem { RateOverTime = 30f, StartLifetime = 2f, Looping = true, Duration = 0.5f });
        host.RunSeconds(1f);
        // 30 per second for one second gives 30, with one either way for frame rounding. The 0.5 s
        // duration has run out by then, so this also shows that looping keeps emitting.
        Assert.InRange(p.ParticleCount, 29, 31);
        p.Stop();
        Assert.False(p.IsPlaying);
        host.RunSeconds(0.5f);
        // At 1.5 s the oldest particle is still younger than its 2 s lifetime, so the count must
        // hold although emission has stopped.
        Assert.InRange(p.ParticleCount, 29, 31);
        // IsPlaying ends with Stop, while IsRunning stays true as long as particles live.
        Assert.True(p.IsRunning);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Play_covers_children_and_inactive_systems_start_when_activated()
    {
        using var host = new HeadlessHost();
        var root = Burst(5, 1f, playOnEnable: false);
        // Neither system plays on enable, so the child's 7 particles can only come from the Play
        // call on its parent.
        var child = new Entity("Child", root.Entity).AddComponent(new ParticleSystem { PlayOnEnable = false, Looping = false, RateOverTime = 0f });
        child.Bursts.Add(new ParticleBurst(0f, 7));
        root.Play();
        host.Frame();
        Assert.Equal(5, root.ParticleCount);
        Assert.Equal(7, child.ParticleCount);

        var spawn = new Entity("Spawn effect");
        // Deactivated before the component is added, so play-on-enable has to wait until the
        // entity is activated.
        spawn.SetActive(false);
        var effect = spawn.AddComponent(new ParticleSystem { Looping = false, RateOverTime = 0f });
        effect.Bursts.Add(new ParticleBurst(0f, 3));
        host.Frame();
        Assert.False(effect.IsPlaying);
        spawn.SetActive(true);
        host.Frame();
        Assert.Equal(3, effect.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_away()
    {
        using var host = new HeadlessHost();
        var local = Burst(10, 5f);
        var world = Burst(10, 5f);
        // With zero speed particles rest where they were emitted, so a change in world position
        // can come only from the emitter.
        local.StartSpeed = 0f;
        world.StartSpeed = 0f;
        world.SimulationSpace = SimulationSpace.World;
        host.Frame();
        local.Transform.Position = new Vector3(100f, 0f, 0f);
        // Dropping the world pose makes this emitter jump to x = 100 with its new parent. Its
        // particles must remain near the origin, unlike the local ones, which travel along.
        world.Entity.SetParent(local.Entity, keepWorldPose: false);
        host.Frame();
        Assert.All(local.Particles, q => Assert.True(local.WorldPosition(q).X > 98f));
        Assert.All(world.Particles, q => Assert.True(MathF.Abs(world.WorldPosition(q).X) < 2f));
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            using var host = new HeadlessHost(new EngineOptions { Seed = 11, LogToConsole = false });
            var p = Burst(20, 1f);
            p.Shape = ParticleShape.Sphere;
            // A random speed and a random direction both draw on the seed, so a stray source of
            // randomness would make the two runs differ.
            p.StartSpeed = new FloatRange(1f, 3f);
            host.Frames(5);
            return p.Particles.Select(q => q.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Shapes_emit_from_their_volume_in_their_direction(ParticleShape shape)
    {
        using var host = new HeadlessHost();
        var p = Burst(200, 1f);
        p.Shape = shape;
        p.ShapeRadius = 1f;
        p.ShapeAngle = 30f;
        p.StartSpeed = 1f;
        host.Frame();
        foreach (var q in p.Particles)
        {
            Assert.Equal(1f, q.Velocity.Length(), 3);
            // Speed is constant here, so going back along the velocity for the particle's age
            // gives its spawn point.
            var start = q.Position - q.Velocity * q.Age;
            switch (shape)
            {
                case ParticleShape.Point: Assert.True(start.Length() < 1e-4f); break;
                // Spawned within the radius of 1 and never heading back towards the centre.
                case ParticleShape.Sphere: Assert.True(start.Length() <= 1.0001f && Vector3.Dot(start, q.Velocity) >= 0f); break;
                // Particles start on the plane z = 0. The speed is 1, so the z component of the
                // velocity is the cosine of its angle to the axis, and 30 degrees means at least
                // about 0.866. The extra 0.01 degree absorbs rounding.
                case ParticleShape.Cone:
                    Assert.True(MathF.Abs(start.Z) < 1e-4f);
                    Assert.True(q.Velocity.Z >= MathF.Cos(30.01f * MathF.PI / 180f));
                    break;
                case ParticleShape.Box: Assert.Equal(Vector3.UnitZ, q.Velocity); break;
            }
        }
    }

    [Fact]
    public void Trails_drop_points_older_than_their_time_and_start_fresh_when_shown_again()
    {
        using var host = new HeadlessHost();
        var e = new Entity("Dumbbell");
        var trail = e.AddComponent(new TrailRenderer { Time = 0.5f, MinVertexDistance = 0.01f });
        for (int i = 0; i < 60; i++)
        {
            e.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            host.Frame();
        }
        int full = trail.Points.Count;
        // The entity moves 0.1 a frame, above the minimum distance of 0.01, so each frame adds a
        // point. Half a second of frames then keeps about 30 of them.
        Assert.InRange(full, 29, 32);
        trail.Time = 0.2f;
        host.Frame();
        // Shortening the time trims existing points on the next frame: 0.2 s leaves about 12.
        Assert.InRange(trail.Points.Count, 11, 14);
        Assert.Equal(1f, trail.ColorAt(0f).A);
        Assert.Equal(0f, trail.ColorAt(1f).A);
        // Half the start width at the midpoint fits a linear taper to zero at the tail.
        Assert.Equal(trail.StartWidth / 2f, trail.WidthAt(0.5f), 4);

        trail.Enabled = false;
        trail.Enabled = true;
        // No frame runs after the toggle, so the points must be dropped at once. Otherwise a trail
        // shown again would join up with its old place.
        Assert.Empty(trail.Points);
    }
}
