/*
 * Plays runs in a GameWorld to check when multiplier gates appear, how the generator counts them
 * and what they do to the player. Each test goes from the menu into a run with a click, takes the
 * gate generator of floor 0 and waits for its first gate. One test then collects the gate by
 * calling it directly, while the other puts the character on the gate and lets the game do the
 * rest. xUnit makes a new instance per test, so each has its own world, closed by Dispose.
 */
using System.Numerics;
using Forge;
using Vantrel.Game;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

public sealed class GatePlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    private Vector2 ScreenMiddle => new(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Gates_come_only_while_the_player_runs_on_the_floor_and_a_used_one_lowers_its_count_and_goes()
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        var manager = _world.Find<VantrelGameManager>();
        var player = manager.RealPlayerGameLogic!.CharacterInGameData;
        var generator = Entity.FindAllWithTag(Tags.StackGenerator).Select(e => e.GetComponent<MultiplierGateGenerator>()!)
            .Single(g => g.floorNumber == 0);

        // The floor is set by hand, so the generator of floor 0 has no player on its floor for
        // these 20 seconds and must stay empty.
        player.FloorNumber = 1;
        _world.RunSeconds(20f);
        Assert.Empty(generator.CreatedGates);

        player.FloorNumber = 0;
        _world.RunUntil(() => generator.CreatedGates.Count > 0, 40f, "a gate on floor 0");
        var gate = generator.CreatedGates[0];
        Assert.Equal(1, generator.multiplierGateCount);
        Assert.Equal(Tags.MultiplierGate, gate.Entity.Tag);
        Assert.Equal(MultiplierGateGenerator.GateHeight, gate.Transform.Position.Y, 3);
        Assert.Equal(MultiplierGateController.Label(gate.type, gate.count), gate.text!.Text);

        gate.showAdvIcon = false;
        // The last argument lowers the count through the manager, so the count is 0 as soon as
        // this returns, while the entity lives on until both delays have passed.
        gate.ExplodeAndCollect(_ => { }, player.Level, player.DumbbellPerLevel, false, () => manager.ReduceGateCount(player.FloorNumber));
        Assert.Equal(0, generator.multiplierGateCount);
        _world.RunSeconds(MultiplierGateController.RewardDelay + MultiplierGateController.DestroyDelay + 0.1f);
        Assert.False(gate.Entity.IsAlive);
    }

    [Fact]
    public void Running_into_a_gate_applies_it_to_the_player()
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        var manager = _world.Find<VantrelGameManager>();
        var player = manager.RealPlayerGameLogic!;
        var generator = Entity.FindAllWithTag(Tags.StackGenerator).Select(e => e.GetComponent<MultiplierGateGenerator>()!)
            .Single(g => g.floorNumber == 0);
        _world.RunUntil(() => generator.CreatedGates.Count > 0, 40f, "a gate on floor 0");
        var gate = generator.CreatedGates[0];
        // A gate comes with a type and count of its own; fixing them here gives the expected
        // change below known inputs.
        gate.type = MultiplierGateType.Plus;
        gate.count = 10;
        gate.showAdvIcon = false;
        var before = player.CharacterInGameData.CollectedItemCount;

        player.Character.Transform.Position = gate.Transform.Position;
        _world.RunSeconds(0.5f);

        Assert.Equal(before + MultiplierGateController.MuscleChange(MultiplierGateType.Plus, 10, player.CharacterInGameData.Level, player.CharacterInGameData.DumbbellPerLevel), player.CharacterInGameData.CollectedItemCount, 3);
        Assert.Equal(0, generator.multiplierGateCount);
    }
}
