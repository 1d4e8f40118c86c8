using System.Numerics;
using Forge;
using Forge.Mathematics;
using Vantrel.Camera;

namespace Vantrel.Tests.Camera;

public sealed class KeepViewOnFloorTests
{
    private const float FieldOfView = 60f;
    private const float Margin = 1.5f;
    private static readonly Vector3 Player = Vector3.Zero;

    private static Bounds Floor(float backEdge) => Bounds.FromMinMax(new Vector3(-20f, -0.5f, backEdge), new Vector3(20f, 0f, 60f));

    private static Quaternion Looking(Vector3 from, Vector3 at) => Orientation.LookRotation(at - from, Vector3.UnitY);

    [Theory]
    // The run rig's own place behind and above the player: its picture's bottom edge lands about 7.6 m behind the player.
    [InlineData(-30f, false)]
    [InlineData(-9.5f, false)]
    [InlineData(-8f, true)]
    [InlineData(-2f, true)]
    [InlineData(0f, true)]
    public void It_moves_in_only_while_the_bottom_of_the_picture_would_fall_behind_the_floor(float backEdge, bool movesIn)
    {
        var camera = new Vector3(0f, 9f, -11f);
        var rotation = Looking(camera, Player);

        var dolly = KeepViewOnFloor.DollyFor(camera, rotation, FieldOfView, Floor(backEdge), Margin);

        Assert.Equal(movesIn, dolly > 0f);
        if (!movesIn) return;
        // Moved in by that much along its view line, the bottom edge lands just past the rail.
        var moved = camera + Vector3.Transform(Vector3.UnitZ, rotation) * dolly;
        Assert.Equal(0f, KeepViewOnFloor.DollyFor(moved, rotation, FieldOfView, Floor(backEdge - 0.01f), Margin), 3);
        Assert.True(KeepViewOnFloor.DollyFor(moved, rotation, FieldOfView, Floor(backEdge + 0.1f), Margin) > 0f);
    }

    [Fact]
    public void A_view_whose_bottom_edge_does_not_look_down_never_moves()
    {
        var camera = new Vector3(0f, 1f, -11f);
        var rotation = Looking(camera, new Vector3(0f, 30f, 0f));

        Assert.Equal(0f, KeepViewOnFloor.DollyFor(camera, rotation, FieldOfView, Floor(0f), Margin));
    }
}
