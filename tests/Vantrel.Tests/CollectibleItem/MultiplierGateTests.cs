/*
 * Checks multiplier gates from the muscle change they compute to the lanes new ones are placed in.
 * Pure rules, MuscleChange and FreeSpot, are called directly; the rest goes through Gate, which
 * builds a gate with a label and an icon, and Enter, which walks into it. The gate reports through
 * callbacks, so payments collect in _changes and the drop in the gate count in _reduced. Payment
 * and removal are delayed, so those tests run the host for a set time before reading the results.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Mathematics;
using Forge.Rendering;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Tests.CollectibleItem;

public sealed class MultiplierGateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<float> _changes = new();
    private int _reduced;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Multiply adds the levels gained: x3 at level 10 gives 10 × (3 − 1) × 1 = 20. Plus and Minus
    /// ignore the level: 5 × 7 = 35. Rounding goes towards minus infinity, so a gain of 7.5 becomes
    /// 7 while a loss of 11.67 becomes 12.
    /// </summary>
    [Theory]
    [InlineData(MultiplierGateType.Multiply, 3, 10, 1f, 20f)]
    [InlineData(MultiplierGateType.Divide, 2, 10, 1f, -5f)]
    [InlineData(MultiplierGateType.Multiply, 2, 3, 7f, 21f)]
    [InlineData(MultiplierGateType.Plus, 5, 3, 7f, 35f)]
    [InlineData(MultiplierGateType.Minus, 2, 3, 7f, -14f)]
    // 7 − 7/3 = 4.67 levels of 2.5 → −11.67, rounded down
    [InlineData(MultiplierGateType.Divide, 3, 7, 2.5f, -12f)]
    [InlineData(MultiplierGateType.Multiply, 4, 1, 2.5f, 7f)]
    public void The_muscle_change_follows_the_gate_type_rounded_down(MultiplierGateType type, int count, int level, float perLevel, float expected) =>
        Assert.Equal(expected, MultiplierGateController.MuscleChange(type, count, level, perLevel));

    [Theory]
    [InlineData(MultiplierGateType.Multiply, 3, "x3")]
    [InlineData(MultiplierGateType.Plus, 12, "+12")]
    [InlineData(MultiplierGateType.Minus, 2, "-2")]
    [InlineData(MultiplierGateType.Divide, 2, "/2")]
    public void The_label_is_the_prefix_and_the_count_and_only_winning_gates_keep_the_video_badge(MultiplierGateType type, int count, string label)
    {
        var gate = Gate(type, count, withIcon: true);
        Assert.Equal(label, gate.text!.Text);
        Assert.Equal(type is MultiplierGateType.Multiply or MultiplierGateType.Plus, gate.advIcon!.ActiveSelf);
    }

    [Fact]
    public void The_player_is_paid_after_a_moment_and_the_gate_breaks_once_and_goes_away()
    {
        var gate = Gate(MultiplierGateType.Multiply, 3, withIcon: false);
        var panel = new Entity("Panel", gate.Entity);
        gate.objectsToDisableWhenExplode.Add(panel);

        Enter(gate, isAi: false);
        // The second entry comes before the payment of the first, and must neither lower the gate
        // count again nor add a payment.
        Enter(gate, isAi: false);
        Assert.Equal(1, _reduced);
        // The wait stops 0.05 s short of the delay and the next step goes 0.05 s past it, so the
        // payment is pinned to RewardDelay within that margin.
        _host.RunSeconds(MultiplierGateController.RewardDelay - 0.05f);
        Assert.Empty(_changes);
        _host.RunSeconds(0.1f);
        Assert.Equal(new[] { 20f }, _changes);
        Assert.False(panel.ActiveSelf);
        Assert.True(gate.Entity.IsAlive);
        // The gate outlives its payment, with only the listed panel switched off until then, and
        // is gone once DestroyDelay has passed as well.
        _host.RunSeconds(MultiplierGateController.DestroyDelay + 0.05f);
        Assert.False(gate.Entity.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opponent_changes_neither_its_muscles_nor_the_gate(bool withIcon)
    {
        var gate = Gate(MultiplierGateType.Plus, 3, withIcon);
        // A player would be paid 3 here. For an opponent the call leaves no payment, no explosion
        // and no change to the icon, even after two seconds, which is longer than a mere delay
        // check at the moment of entry.
        gate.ExplodeAndCollect(_changes.Add, 10, 1f, isAi: true, reduceGateCountAction: null);
        _host.RunSeconds(2f);
        Assert.Empty(_changes);
        Assert.True(gate.Entity.IsAlive);
        Assert.False(gate.IsExploding);
        Assert.Equal(withIcon, gate.advIcon!.ActiveSelf);
    }

    /// <summary>
    /// Seven gates of width 4 would fill a width of 28 edge to edge; the gap kept between lanes
    /// brings that down to five.
    /// </summary>
    [Theory]
    [InlineData(28f, 4f, 5)]
    [InlineData(21f, 4f, 4)]
    [InlineData(6f, 4f, 1)]
    public void New_gates_take_free_lanes_side_by_side_until_none_is_left(float width, float gateWidth, int lanes)
    {
        // The second vector holds half sizes, so a width of 28 around x = 3 runs from −11 to 17.
        // The off-centre area shows up any spot computed around zero.
        var area = new Bounds(new Vector3(3f, 0f, 10f), new Vector3(width / 2f, 0.05f, 6f));
        for (var round = 0; round < 20; round++)
        {
            var standing = new List<float>();
            // FreeSpot returns null when no lane is left, which ends the loop. It knows only the x
            // positions passed in, so each new spot must be added to the list or the loop would
            // not end.
            while (MultiplierGateGenerator.FreeSpot(area, gateWidth, standing, 0.5f) is { } spot)
            {
                // Centres must be a gate's width plus the gap apart. The 1e-4 here and below
                // allows for float rounding at the exact limit.
                Assert.All(standing, x => Assert.True(MathF.Abs(x - spot.X) >= gateWidth + MultiplierGateGenerator.LaneGap - 1e-4f,
                    $"a gate at {spot.X} next to one at {x}"));
                Assert.InRange(spot.X - gateWidth / 2f, area.Min.X - 1e-4f, area.Max.X);
                Assert.InRange(spot.X + gateWidth / 2f, area.Min.X, area.Max.X + 1e-4f);
                Assert.InRange(spot.Z, area.Min.Z, area.Max.Z);
                Assert.Equal(0.5f, spot.Y);
                standing.Add(spot.X);
            }
            Assert.Equal(lanes, standing.Count);

            // A gate that is used frees its lane for the next.
            standing.RemoveAt(0);
            Assert.NotNull(MultiplierGateGenerator.FreeSpot(area, gateWidth, standing, 0.5f));
        }
    }

    /// <summary>
    /// Enters at level 10 with 1 muscle per level, so an x3 gate pays 20.
    /// </summary>
    private void Enter(MultiplierGateController gate, bool isAi) =>
        gate.ExplodeAndCollect(_changes.Add, 10, 1f, isAi, () => _reduced++);

    private MultiplierGateController Gate(MultiplierGateType type, int count, bool withIcon)
    {
        var root = new Entity("Gate");
        var label = new Entity("Label", root).AddComponent<TextLabel>();
        var icon = new Entity("Icon", root);
        // Label and icon are set before the component is attached, and Initialize then fills them
        // in. The frame after it lets the gate settle before a test touches it.
        var gate = root.AddComponent(new MultiplierGateController { text = label, advIcon = icon });
        gate.Initialize(withIcon, count, type);
        _host.Frame();
        return gate;
    }
}
