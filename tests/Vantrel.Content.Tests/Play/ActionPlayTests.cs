/*
 * Plays the fighting and collecting rules in a running game: how muscles turn into levels, which
 * dumbbells are picked up, when a fist can hit and what a knocked-down character goes through. The
 * first two tests only check the arithmetic. The others begin with StartRun, set counts and
 * positions by hand, then let time run and look at the state at chosen moments. Those moments
 * matter: most checks hold only inside a certain window, so changing a wait can move a check out
 * of its phase.
 */
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Physics;
using Vantrel.Game;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

public sealed class ActionPlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    /// <summary>
    /// Both numbers round up: 12 muscles make five dumbbells of 3, since 12 / 5 is 2.4, and 2.5
    /// muscles make three of 1. The dropped total can therefore exceed the muscles lost, and zero
    /// drops nothing.
    /// </summary>
    [Theory]
    [InlineData(12f, 5, 3)]
    [InlineData(2.5f, 3, 1)]
    [InlineData(0f, 0, 0)]
    [InlineData(5f, 5, 1)]
    public void A_drop_is_split_into_at_most_five_dumbbells(float count, int dumbbells, int each) =>
        Assert.Equal((dumbbells, each), ActionController.DropSplit(count));

    /// <summary>
    /// Equal levels give a lift of 0.75. A stronger attacker throws higher and a weaker one lower,
    /// while the forward part stays 1.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0.75f)]
    [InlineData(31, 1, 1.65f)]
    [InlineData(1, 4, 0.55f)]
    public void The_throw_rises_with_the_level_gap_up_to_a_cap(int attacker, int victim, float lift)
    {
        var direction = PunchHitController.ThrowDirection(new Vector3(0f, 0f, 1f), attacker, victim);
        Assert.Equal(lift, direction.Y, 4);
        Assert.Equal(1f, direction.Z);
        // The kick adds an upward push of 0.3 of the force: 1000 along the direction gives 300 up.
        Assert.Equal(new Vector3(0f, 300f, -1000f), ActionController.KickForce(new Vector3(0f, 0f, -1f), 1000f));
    }

    [Fact]
    public void Muscles_clamp_one_into_the_top_level_and_an_exact_multiple_is_the_next_level()
    {
        var player = StartRun();
        var data = player.CharacterInGameData;
        var action = player.ActionController;
        // Fixed values make the sums below exact: a level is the count divided by 7, rounded down,
        // plus 1.
        data.DumbbellPerLevel = 7f;
        data.MaxLevel = 5;
        data.DumbbellPower = 1.5f;

        // Level 5 starts at 4 * 7 = 28, and the clamp stops one above that, at 29.
        action.ChangeCharacterMuscle(100f, isDumbbell: false, keepBelowMaxLevel: true);
        Assert.Equal((29f, 5), (data.CollectedItemCount, data.Level));
        Assert.Equal(CanvasController.MaxText, player.HeadCanvasController!.levelText.Value);

        // The count never drops below zero, and zero muscles is level 1.
        action.ChangeCharacterMuscle(-1000f, isDumbbell: false, keepBelowMaxLevel: true);
        Assert.Equal((0f, 1), (data.CollectedItemCount, data.Level));
        // Without the clamp 100 / 7 rounds down to 14, which gives level 15 in spite of MaxLevel
        // 5.
        action.ChangeCharacterMuscle(100f, isDumbbell: false, keepBelowMaxLevel: false);
        Assert.Equal((100f, 15), (data.CollectedItemCount, data.Level));

        // 100 - 93 leaves 7, exactly one full level, so the character is at level 2 with an empty
        // slider.
        action.ChangeCharacterMuscle(-93f, isDumbbell: false, keepBelowMaxLevel: true);
        Assert.Equal((7f, 2), (data.CollectedItemCount, data.Level));
        Assert.Equal("2", player.HeadCanvasController.levelText.Value);
        Assert.Equal(0f, player.HeadCanvasController.levelSlider!.Value, 4);

        // Only muscles from a dumbbell are multiplied by DumbbellPower: 7 + 1 * 1.5 = 8.5.
        action.ChangeCharacterMuscle(1f, isDumbbell: true, keepBelowMaxLevel: true);
        Assert.Equal(8.5f, data.CollectedItemCount);
    }

    [Fact]
    public void The_player_over_its_own_dumbbells_collects_them_and_leaves_other_colours()
    {
        var player = StartRun();
        var data = player.CharacterInGameData;
        var dumbbells = Entity.FindAllWithTag(Tags.StackGenerator)
            .Select(h => h.GetComponent<CollectibleItemGenerator>()!).Single(g => g.floorNumber == 0).CollectibleItemControllers;
        var own = dumbbells.First(d => d.DumbbellColor.ColorId == data.DumbbellColor.ColorId && d.IsActivated());
        // Gathered before the player moves, with half a unit beyond the magnet's reach, so that
        // whatever gets picked up is in this list and in the sum below.
        var near = dumbbells.Where(d => Vector3.Distance(d.Transform.Position, own.Transform.Position) < data.MagnetRadius + 0.5f).ToList();
        var before = data.CollectedItemCount;

        Stand(player, own.Transform.Position);
        _world.RunSeconds(0.3f);

        Assert.False(own.IsActivated());
        Assert.All(near.Where(d => d.DumbbellColor.ColorId != data.DumbbellColor.ColorId), d => Assert.True(d.IsActivated()));
        var collected = near.Where(d => !d.IsActivated()).ToList();
        Assert.All(collected, d => Assert.Equal(data.DumbbellColor.ColorId, d.DumbbellColor.ColorId));
        Assert.Equal(before + collected.Sum(d => d.muscleCount) * data.DumbbellPower, data.CollectedItemCount, 3);
        Assert.Equal(ActionController.LevelOf(data.CollectedItemCount, data.DumbbellPerLevel, data.MaxLevel, true), data.Level);
    }

    [Fact]
    public void A_punch_alternates_fists_and_opens_only_its_fist_for_the_window()
    {
        var player = StartRun();
        var action = player.ActionController;
        var ragdoll = player.CharacterModel!.GetComponent<Ragdoll>()!;

        // The fist is closed at 0.2 s, open at 0.4 s, and closed again at 0.75 s with the
        // character back to idle.
        Assert.Equal(PunchDirection.Right, action.Punch());
        Assert.Equal(ActionController.PunchState, action.GetCurrentState().ID);
        _world.RunSeconds(0.2f);
        Assert.False(ragdoll.RightFist!.Enabled);
        _world.RunSeconds(0.2f);
        Assert.True(ragdoll.RightFist.Enabled);
        Assert.False(ragdoll.LeftFist!.Enabled);
        _world.RunSeconds(0.35f);
        Assert.False(ragdoll.RightFist.Enabled);
        Assert.Equal(ActionController.IdleState, action.GetCurrentState().ID);

        Assert.Equal(PunchDirection.Left, action.Punch());
        _world.RunSeconds(0.4f);
        Assert.True(ragdoll.LeftFist.Enabled);
        Assert.False(ragdoll.RightFist.Enabled);
    }

    [Fact]
    public void Only_a_strictly_bigger_character_lands_a_punch_and_the_victim_drops_its_muscles_and_gets_up()
    {
        var player = StartRun();
        var opponent = Manager.CharacterGameLogics[1];
        var victim = opponent.ActionController;
        // Held still, so its brain sends it after no dumbbell while the counts are compared.
        opponent.AiController!.Deactivate();
        opponent.InputController!.StopTheMovement();

        // Equal counts: touching makes neither punch.
        SetMuscles(player, 10f);
        SetMuscles(opponent, 10f);
        FaceOff(player, opponent);
        _world.RunSeconds(1f);
        Assert.Equal(ActionController.IdleState, victim.GetCurrentState().ID);
        Assert.Equal(ActionController.IdleState, player.ActionController.GetCurrentState().ID);
        Assert.Equal(10f, opponent.CharacterInGameData.CollectedItemCount);

        // Strictly smaller: the touch starts a punch and the fist knocks the opponent down.
        SetMuscles(opponent, 9.9f);
        // Moving apart ends the first contact, so the next FaceOff is a new touch that can start a
        // punch.
        Separate(player, opponent);
        _world.RunSeconds(0.2f);
        FaceOff(player, opponent);
        _world.RunUntil(() => victim.GetCurrentState().ID == ActionController.HitState, 2f, "the opponent knocked down");
        // The winner gains nothing from the hit itself; the victim's muscles go to the dropped
        // dumbbells.
        Assert.Equal(10f, player.CharacterInGameData.CollectedItemCount);
        Assert.Equal(0f, opponent.CharacterInGameData.CollectedItemCount);
        Assert.True(victim.IsRagdoll);
        // While the ragdoll is down the character's own body and colliders are out of play; all
        // three must come back once it is up.
        Assert.True(opponent.Character.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(opponent.Character.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(victim.punchCollider!.ActiveSelf);

        // 9.9 muscles: five dumbbells of two, of the opponent's colour and out of every sweep, neutral half a second on.
        var dropped = LevelData.GetInstance().platformDetails[0].droppedItems.Select(d => d.collectibleItem).ToList();
        Assert.Equal(5, dropped.Count);
        Assert.All(dropped, d => Assert.Equal((2, 0, opponent.CharacterInGameData.DumbbellColor.ColorId), (d.muscleCount, d.Entity.Layer, d.DumbbellColor.ColorId)));
        _world.RunSeconds(0.6f);
        // Dumbbells picked up in the meantime are no longer activated and are skipped.
        Assert.All(dropped.Where(d => d.IsActivated()), d => Assert.Equal((DumbbellLayers.NeutralDropped, -1), (d.Entity.Layer, d.DumbbellColor.ColorId)));

        // The victim's own swing from the touch may end in "Idle" while it is still down; getting up is what counts.
        _world.RunUntil(() => !victim.IsRagdoll, ActionController.HitDownTime + 1f, "the opponent back up");
        _world.RunSeconds(ActionController.RecoveryWait + 0.05f);
        Assert.Equal(ActionController.IdleState, victim.GetCurrentState().ID);
        Assert.False(opponent.Character.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(opponent.Character.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(victim.punchCollider.ActiveSelf);
        Assert.True(GameUtilityInBox(opponent));

        _world.RunSeconds(ActionController.DropLifetime);
        Assert.All(dropped, d => Assert.False(d.Exists()));
        Assert.Empty(LevelData.GetInstance().platformDetails[0].droppedItems);
    }

    /// <summary>
    /// Starts the run with a press in the middle of the menu, then gives it a second to settle.
    /// Returns the player's character.
    /// </summary>
    private CharacterGameLogic StartRun()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        Assert.True(Manager.isGameStarted);
        _world.RunSeconds(1f);
        return Manager.RealPlayerGameLogic!;
    }

    /// <summary>
    /// ChangeCharacterMuscle takes a difference, so going from 4 to 10 passes 6. The clamp is off
    /// so that the level limit cannot alter the wanted count.
    /// </summary>
    private static void SetMuscles(CharacterGameLogic character, float count)
    {
        var action = character.ActionController;
        action.ChangeCharacterMuscle(count - character.CharacterInGameData.CollectedItemCount, isDumbbell: false, keepBelowMaxLevel: false);
    }

    /// <summary>
    /// Uses only X and Z of the target and sets the height itself. Speed is cleared so that earlier
    /// movement does not carry the character off the spot.
    /// </summary>
    private static void Stand(CharacterGameLogic character, Vector3 at)
    {
        character.Character.Transform.Position = at with { Y = 0.05f };
        character.Character.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>The opponent right in front of the player, facing it.</summary>
    private static void FaceOff(CharacterGameLogic player, CharacterGameLogic opponent)
    {
        var origin = player.Character.Transform.Position;
        // Flattened before it is normalized, so the distance stays 0.9 along the ground even if
        // the player leans.
        var forward = player.Character.Transform.Forward with { Y = 0f };
        Stand(opponent, origin + Vector3.Normalize(forward) * 0.9f);
    }

    private static void Separate(CharacterGameLogic player, CharacterGameLogic opponent)
    {
        var origin = player.Character.Transform.Position;
        Stand(opponent, origin + new Vector3(6f, 0f, 0f));
    }

    /// <summary>
    /// Tests against the floor the character is recorded on, to show that the throw and the
    /// recovery left it on its platform.
    /// </summary>
    private static bool GameUtilityInBox(CharacterGameLogic character)
    {
        var floor = LevelData.GetInstance().platformDetails[character.CharacterInGameData.FloorNumber].floor;
        return VantrelKit.Utility.GameUtility.IsPointInBox(character.Character.Transform.Position, floor, 1f);
    }
}
