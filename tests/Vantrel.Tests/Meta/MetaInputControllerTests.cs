/*
 * Checks that a turn is heading minus yaw, wrapped to the shorter direction: from 350 to 10 the
 * plain difference is -340, which becomes 20. An exact half turn comes out as +180.
 */
using Vantrel.Game.Character;

namespace Vantrel.Tests.Meta;

public sealed class MetaInputControllerTests
{
    [Theory]
    [InlineData(25f, 0f, -25f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, -30f, -40f)]
    [InlineData(0f, 180f, 180f)]
    public void The_turn_to_the_next_building_goes_the_short_way_round(float yaw, float heading, float turn) =>
        Assert.Equal(turn, MetaInputController.DeltaAngle(yaw, heading), 3);
}
