/*
 * Builds one short clip through the fluent builder, then checks the finished tracks and samples
 * them between keys to show how values are blended, held and closed into a loop.
 */
using System.Numerics;
using Forge.Animation;
using Forge.Mathematics;
using Vantrel.Content.Authoring;

namespace Vantrel.Content.Tests.Authoring;

public class ClipBuilderTests
{
    [Fact]
    public void Poses_become_per_bone_channels_with_their_easing_events_and_a_closed_loop()
    {
        var clip = new ClipBuilder("Run")
            .Pose(0f, p => p.Rotate("Hips/Leg L", 30f, 0f, 0f).Move("Hips", 0f, 1f, 0f))
            .Pose(0.2f, Easing.Linear, p => p.Rotate("Hips/Leg L", -30f, 0f, 0f).Scale("Hips", 1.1f))
            .Event(0.1f, "Step")
            .CloseLoop(0.4f)
            .Build();

        Assert.Equal("Run", clip.Name);
        Assert.Equal(0.4f, clip.Length);
        var leg = clip.Tracks.Single(t => t.Path == "Hips/Leg L");
        // The key at 0.4 comes from CloseLoop, not from a Pose, and must repeat the rotation of
        // the first key.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f }, leg.Rotations.Select(k => k.Time));
        Assert.Equal(Easing.Linear, leg.Rotations[1].Easing);
        Assert.Equal(leg.Rotations[0].Value, leg.Rotations[2].Value);
        Assert.Empty(leg.Positions);

        var hips = clip.Tracks.Single(t => t.Path == "Hips");
        var rest = new BonePose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        // Only the first pose moves the hips, so the scale key at 0.2 must not disturb their
        // position at 0.3.
        Assert.Equal(new Vector3(0f, 1f, 0f), hips.Sample(0.3f, rest).Position);
        Assert.Equal(new Vector3(1.1f), hips.Sample(0.2f, rest).Scale);

        var mid = leg.Sample(0.1f, rest).Rotation;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(mid, Quaternion.Identity)) > 0.9999f, "halfway between +30 and -30 is upright");
        Assert.Equal(new AnimationEvent(0.1f, "Step"), clip.Events.Single());
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(30f, 0f, 0f), leg.Sample(0f, rest).Rotation)) > 0.9999f);
    }
}
