/*
 * Tests how a CameraBrain chooses among virtual cameras and moves the real camera to the chosen
 * one. The nested Rig creates the main camera with its brain, and its Virtual method adds
 * candidates at given positions. Tests activate, disable or adjust those candidates, run frames on
 * the host, and then read the brain's choice and the camera's transform. The last test needs no
 * host, since it checks the blend curves by themselves.
 */
using System.Numerics;
using Forge.Cameras;
using Forge.Hosting;
using Forge.Tests.Rendering;

namespace Forge.Tests.Cameras;

public class CameraBrainTests
{
    private sealed class Rig
    {
        /// <summary>
        /// The host is passed in although only stored, which makes the caller create it before
        /// these entities.
        /// </summary>
        public Rig(HeadlessHost host)
        {
            Host = host;
            var e = new Entity("Main Camera") { Tag = "MainCamera" };
            Camera = e.AddComponent<Camera>();
            Brain = e.AddComponent<CameraBrain>();
        }

        public HeadlessHost Host { get; }
        public Camera Camera { get; }
        public CameraBrain Brain { get; }

        public VirtualCamera Virtual(string name, Vector3 position, bool active = true)
        {
            var e = new Entity(name);
            e.Transform.Position = position;
            var v = e.AddComponent<VirtualCamera>();
            // Applied after the component is added, so a camera asked for as inactive is switched
            // off again here. Activating it later makes it the most recent one.
            e.SetActive(active);
            return v;
        }
    }

    [Fact]
    public void Most_recently_activated_rig_wins_and_deactivating_it_falls_back_to_the_previous_one()
    {
        using var host = new HeadlessHost();
        // The nested initialiser sets a property on the brain the constructor already made.
        // Cutting lets positions be compared after a single frame.
        var rig = new Rig(host) { Brain = { DefaultBlend = CameraBlend.Cut } };
        var level = rig.Virtual("inGameCamera", new Vector3(1f, 0f, 0f));
        var end = rig.Virtual("endRunCamera", new Vector3(2f, 0f, 0f));
        var gem = rig.Virtual("endGemLevelCamera", new Vector3(3f, 0f, 0f), active: false);
        host.Frame();
        Assert.Same(end, rig.Brain.ActiveVirtualCamera);

        gem.Entity.SetActive(true);
        host.Frame();
        Assert.Same(gem, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(3f, 0f, 0f), rig.Camera.Transform.Position);

        gem.Entity.SetActive(false);
        host.Frame();
        Assert.Same(end, rig.Brain.ActiveVirtualCamera);

        end.Enabled = false;
        host.Frame();
        Assert.Same(level, rig.Brain.ActiveVirtualCamera);
        Assert.True(level.IsLive);

        // Re-enabling makes this camera the most recent again, yet the other one stays live: a
        // higher priority outranks recency.
        end.Enabled = true;
        level.Priority = 20;
        host.Frame();
        Assert.Same(level, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Blends_run_in_game_time_with_a_default_that_can_be_changed()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(host);
        var from = rig.Virtual("from", Vector3.Zero);
        host.Frame();
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.Position);

        rig.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        var to = rig.Virtual("to", new Vector3(10f, 0f, 0f));
        host.Frame();
        Assert.True(rig.Brain.IsBlending);
        // Half of the one-second linear blend puts the camera near 5 of 10. The tolerance of 0.1
        // allows for about 0.01 s of difference in the frame steps.
        host.RunSeconds(0.5f);
        Assert.InRange(rig.Camera.Transform.Position.X, 4.9f, 5.1f);

        // With the time scale at zero the blend must hold its place. Another 0.6 s afterwards
        // brings the total to about 1.1 s, past its end.
        Time.Scale = 0f;
        host.RunSeconds(1f);
        Assert.InRange(rig.Camera.Transform.Position.X, 4.9f, 5.1f);
        Time.Scale = 1f;
        host.RunSeconds(0.6f);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.Camera.Transform.Position);

        rig.Brain.DefaultBlend = CameraBlend.Cut;
        to.Entity.SetActive(false);
        host.Frame();
        Assert.Same(from, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.Position);

        // A cut asked for once is used by the next change only; the one after blends as usual.
        rig.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        rig.Brain.CutAtNextUpdate();
        // The default is a one-second blend again, so reaching the target in one frame can only
        // come from the requested cut.
        to.Entity.SetActive(true);
        host.Frame();
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.Camera.Transform.Position);
        to.Entity.SetActive(false);
        host.Frame();
        Assert.True(rig.Brain.IsBlending);
    }

    [Fact]
    public void Rigs_follow_and_aim_with_their_offsets_and_lens()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(host);
        var player = new Entity("Character");
        player.Transform.Position = new Vector3(0f, 0f, 20f);
        // Facing sideways is what separates the axes: an offset turned with the target and one in
        // world axes would give the same result at yaw 0.
        player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var v = rig.Virtual("run", Vector3.Zero);
        v.Follow = player.Transform;
        v.LookAt = player.Transform;
        v.FollowOffset = new Vector3(0f, 5f, -8f);
        v.ShoulderOffset = new Vector3(0f, 0f, 1f);
        v.CameraOffset = new Vector3(0f, 0f, -2f);
        v.FieldOfView = 45f;
        host.Frame();

        // The follow offset is added in world axes: (0, 0, 20) + (0, 5, -8) = (0, 5, 12). The
        // shoulder offset turns with the target, so at yaw 90 its forward 1 becomes +1 on X,
        // giving (1, 5, 12).
        var expected = new Vector3(1f, 5f, 12f);
        var aim = Vector3.Normalize(player.Transform.Position - expected);
        // The camera offset acts last, in the camera's own axes, so -2 moves it two units back
        // along the aim without changing the direction.
        MeshTests.AssertClose(expected - aim * 2f, rig.Camera.Transform.Position, 1e-4f, "followed position");
        MeshTests.AssertClose(aim, rig.Camera.Transform.Forward, 1e-4f, "aim");
        Assert.Equal(45f, rig.Camera.FieldOfView);

        var before = rig.Camera.Transform.Position;
        player.Transform.Position += new Vector3(0f, 0f, 3f);
        host.Frame();
        // The full 3 units are covered within one frame, so following has no lag with these
        // settings.
        MeshTests.AssertClose(before + new Vector3(0f, 0f, 3f), rig.Camera.Transform.Position, 1e-4f, "kept up with the target");

        // Aiming past the target, in world axes, whichever way the target faces.
        v.CameraOffset = Vector3.Zero;
        v.LookAtOffset = new Vector3(0f, 0f, 4f);
        host.Frame();
        // Built from the target's new position with the same follow and turned shoulder offsets.
        // The camera offset is cleared above, so this is also where the camera stands.
        var place = player.Transform.Position + new Vector3(1f, 5f, -8f);
        MeshTests.AssertClose(Vector3.Normalize(player.Transform.Position + v.LookAtOffset - place), rig.Camera.Transform.Forward, 1e-4f, "aim ahead");
    }

    /// <summary>
    /// Each row gives the elapsed fraction of a 2 s blend and the expected weight. EaseInOut at
    /// 0.25 is 3 × 0.0625 - 2 × 0.015625 = 0.15625, EaseIn squares the fraction, and EaseOut
    /// mirrors that as 1 - 0.5² = 0.75. Cut gives full weight even though a duration was passed.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.75f)]
    [InlineData(CameraBlendStyle.Cut, 0.1f, 1f)]
    public void Blend_styles_shape_the_weight(CameraBlendStyle style, float fraction, float weight) =>
        Assert.Equal(weight, new CameraBlend(style, 2f).Weight(fraction * 2f), 4);
}
