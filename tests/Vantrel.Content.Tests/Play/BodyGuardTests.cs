/*
 * Sends the player over a bridge with bodyguards and checks both outcomes: strong enough, it beats
 * them and pays with its muscles; too weak, it is kicked back. StartAtBodyguardBridge starts a run
 * and returns the player, one entrance and that bridge's guards in crossing order, which the tests
 * rely on when they take the first or last guard. A test then sets the muscle count relative to
 * what the guards demand, calls StartCrossing directly and waits for the physical result. Two
 * formula tests need no running game, and one test measures where the level labels appear on
 * screen.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Camera;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

public sealed class BodyGuardTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Both rows fit 3000 plus 1500 for each level above the need: 10 against 4 is 6 levels, giving
    /// 12000, while 20 against 4 is 16 levels, held at 8, giving 15000.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 12000f)]
    [InlineData(20, 4, 15000f)]
    public void A_beaten_bodyguard_is_thrown_harder_by_a_bigger_character_up_to_eight_levels(int level, int need, float force) =>
        Assert.Equal(force, BodyGuard.ThrowForce(3000f, level, need));

    /// <summary>
    /// Pins one exact result, so retuning the kick means updating this number with it.
    /// </summary>
    [Fact]
    public void A_weak_character_is_kicked_harder_the_weaker_it_is_and_the_further_along_the_bridge() =>
        Assert.Equal(46000f, BodyGuard.KickForce(6, 3, 2));

    [Fact]
    public void A_strong_character_beats_every_bodyguard_pays_for_it_and_then_passes_its_own_guards_freely()
    {
        var (player, entrance, guards) = StartAtBodyguardBridge();
        var data = player.CharacterInGameData;
        // The price of the whole bridge in muscles: guards needing 2 and 3 levels at 5 dumbbells a
        // level, for instance, would cost 25.
        var need = guards.Sum(g => g.levelNeedToDestroy * data.DumbbellPerLevel);
        // The method takes a change, not a total, so what is already collected is subtracted to
        // land exactly on the price.
        player.ActionController.ChangeCharacterMuscle(need - data.CollectedItemCount, false, false);
        var floors = new List<int>();
        // Assigned rather than added, so the game's own arrival handler is replaced and the list
        // alone records arrivals.
        player.NewFloorReachedCallback = floors.Add;

        Assert.True(entrance.StartCrossing(player, 1f));
        _world.RunUntil(() => floors.Count == 1, 20f, "the arrival past the bodyguards");
        // The player started with exactly the price, so nothing may be left; three decimals absorb
        // float rounding.
        Assert.Equal(0f, data.CollectedItemCount, 3);
        // Guards are checked for the winner's colour only after their time on the ground has
        // passed.
        _world.RunSeconds(BodyGuard.DownTime + 0.5f);
        Assert.All(guards, g => Assert.Equal(data.DumbbellColor.ColorId, g.colorId));

        // Puts the player back on the first floor so the same entrance takes it again. It now has
        // no muscles, so only the guards' new colour can let it through.
        data.FloorNumber = 0;
        Assert.True(entrance.StartCrossing(player, 1f));
        _world.RunUntil(() => floors.Count == 2, 20f, "the second crossing past its own bodyguards");
        Assert.Equal(1, data.FloorNumber);
    }

    [Fact]
    public void A_beaten_bodyguard_flies_sideways_and_onwards_away_from_the_camera_and_is_not_drawn_right_by_it()
    {
        var (player, entrance, guards) = StartAtBodyguardBridge();
        var data = player.CharacterInGameData;
        player.ActionController.ChangeCharacterMuscle(guards.Sum(g => g.levelNeedToDestroy * data.DumbbellPerLevel) - data.CollectedItemCount, false, false);
        var first = guards[0];
        // The hips show the throw, since the thrown body moves away from the guard's own
        // transform.
        var hips = first.Entity.FindDescendant(BodyGuard.HipsName)!.Transform;
        var start = hips.Position;
        var cameraStart = Forge.Cameras.Camera.Main!.Position;

        Assert.True(entrance.StartCrossing(player, 1f));
        _world.RunUntil(() => Vector3.Distance(hips.Position, start) > 0.3f, 10f, "the first bodyguard thrown");
        _world.RunSeconds(0.5f);
        var moved = hips.Position - start;
        // Height is dropped after normalising, so the vector is shorter than 1 when the camera
        // looks down, and the 0.2 below asks for slightly more than 0.2 m of real travel.
        var onwards = Vector3.Normalize(start - cameraStart) with { Y = 0f };
        Assert.True(Vector3.Dot(moved, onwards) > 0.2f, $"thrown by {moved}, the camera looking along {onwards}");
        // The absolute value accepts a throw to either side.
        Assert.True(MathF.Abs(moved.X) > 0.3f, $"thrown by {moved}");

        var guard = first.Transform;
        // Hips close to the guard's transform again mean the body has returned; moving the guard
        // earlier would mix the throw into the drawing check.
        _world.RunUntil(() => Vector3.Distance(hips.Position, guard.Position) < 0.5f, 10f, "the bodyguard back on its feet");
        var camera = Forge.Cameras.Camera.Main!.Transform;
        var renderer = first.skinnedMeshRenderer!;
        var level = first.bridgeCube.canvas!.GetComponentInChildren<Forge.Rendering.TextLabel>(includeInactive: true)!;
        var home = guard.Position;
        // Three metres straight below the camera is near enough that both the body and its level
        // must stop being drawn.
        guard.Position = camera.Position - Vector3.UnitY * 3f;
        _world.RunSeconds(0.1f);
        // Negating the "or" demands that both are hidden; the check after moving home demands that
        // both are back.
        Assert.False(renderer.Enabled || level.Enabled);
        guard.Position = home;
        _world.RunSeconds(0.1f);
        Assert.True(renderer.Enabled && level.Enabled);
    }

    [Fact]
    public void A_weak_character_is_stopped_kicked_back_off_the_bridge_and_loses_its_muscles()
    {
        var (player, entrance, guards) = StartAtBodyguardBridge();
        var data = player.CharacterInGameData;
        // One muscle short of the whole bridge: the last guard kicks.
        var need = guards.Sum(g => g.levelNeedToDestroy * data.DumbbellPerLevel);
        player.ActionController.ChangeCharacterMuscle(need - 1f - data.CollectedItemCount, false, false);
        // Guards the setup: with a price of one muscle or less the player would start empty, and
        // the loss checked at the end would prove nothing.
        Assert.True(data.CollectedItemCount > 0f);
        var floors = new List<int>();
        player.NewFloorReachedCallback = floors.Add;
        var mover = player.Character.GetComponent<CharacterAutoMoverOnBridge>()!;

        Assert.True(entrance.StartCrossing(player, 1f));
        _world.RunUntil(() => mover.stopMoving, 10f, "the kick");
        // Stopped in front of the bodyguard, then sent back the way it came.
        var kicker = guards[^1].Transform;
        // The kick throws the body about, so the spine is followed instead of the character's own
        // transform.
        var spine = player.ActionController.SpineBody!.Transform;
        var kickedAt = spine.Position;
        // A positive dot product puts the player on the side the guard faces, so it was stopped
        // before passing through.
        Assert.True(Vector3.Dot(kickedAt - kicker.Position, kicker.Forward) > 0f, $"kicked at {kickedAt}, the bodyguard at {kicker.Position}");
        _world.RunSeconds(1f);
        // Measured along the guard's facing, so only travel back the way it came counts, not being
        // flung upwards or sideways.
        Assert.True(Vector3.Dot(spine.Position - kickedAt, kicker.Forward) > 3f, $"kicked from {kickedAt} to {spine.Position}");
        _world.RunSeconds(2f);
        Assert.Empty(floors);
        Assert.Equal(0, data.FloorNumber);
        Assert.Equal(0f, data.CollectedItemCount);
        // The guard that won keeps -1 instead of taking the player's colour.
        Assert.Equal(-1, guards[^1].colorId);
    }

    [Fact]
    public void Whenever_a_bodyguard_stands_in_view_below_the_top_bar_its_level_shows_whole_below_it_too()
    {
        // The portrait size is set before the game starts, so the camera and the layout are built
        // for it.
        _world.Input.ScreenWidth = 540;
        _world.Input.ScreenHeight = 960;
        var (player, entrance, guards) = StartAtBodyguardBridge();
        var guard = guards[0];
        var label = guard.bridgeCube.canvas!.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var camera = Forge.Cameras.Camera.Main!;
        // Screen Y grows upwards, so the bar fills the top share: a share of 0.1 on 960 px, for
        // example, would put the line at 864.
        var fadeLine = camera.PixelHeight * (1f - new LabelClearance().topBarShare);
        _world.RunUntil(() => label.Entity.ActiveInHierarchy, 5f, "the bridges rising with their levels");
        var sunk = 0;
        var seen = 0;
        var farthest = 0f;
        // Tries 18 places, from 6 m to 40 m before the entrance in 2 m steps.
        for (var distance = 6f; distance <= 40f; distance += 2f)
        {
            player.Character.Transform.Position = new Vector3(guard.Transform.Position.X, 0.05f, entrance.Transform.Position.Z - distance);
            // A second for the camera to catch up with the moved player and for the label to
            // settle.
            _world.RunSeconds(1f);
            var head = guard.skinnedMeshRenderer!.Bounds.Max.Y;
            // With the head behind the bar the guard doesn't count as in view, so the label isn't
            // judged from this distance.
            if (camera.WorldToScreenPoint(guard.Transform.Position with { Y = head }).Y > fadeLine) continue;
            seen++;
            // Distances only grow, so the last one stored is the greatest.
            farthest = distance;
            var labelTop = camera.WorldToScreenPoint(label.Transform.Position + camera.Transform.Up * label.Size / 2f).Y;
            // Uses the canvas position instead of the label's own: where that spot would reach
            // into the bar, the label must have been lowered to pass.
            if (camera.WorldToScreenPoint(guard.bridgeCube.canvas!.Transform.Position + camera.Transform.Up * label.Size / 2f).Y > fadeLine) sunk++;
            Assert.True(labelTop < fadeLine && label.Fade >= 1f, $"{distance} m before the bridge the bodyguard's level reaches {labelTop:0} px (fade {label.Fade:0.00}), the top bar starts at {fadeLine:0} px");
        }
        // Without a visible guard, or a place where the label had to sink, the loop would have
        // passed without testing the rule.
        Assert.True(seen > 0 && sunk > 0, $"the bodyguard showed from {seen} places, the level had to sink at {sunk}");
        // The run camera looks far enough ahead for a racer to decide: grow first or go.
        Assert.True(farthest >= 16f, $"the bodyguard and its level show from {farthest} m before the bridge");
    }

    /// <summary>
    /// Picks a first-floor bridge whose entrance doesn't go by colour, and returns its guards
    /// sorted by currentPosition, so index 0 is met first and the last index last.
    /// </summary>
    private (CharacterGameLogic Player, BridgeEntrance Entrance, List<BodyGuard> Guards) StartAtBodyguardBridge()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        _world.RunSeconds(0.5f);
        var player = _world.Find<VantrelGameManager>().RealPlayerGameLogic!;
        var level = LevelData.GetInstance();
        // Cubes may have no middle object or one that is no bodyguard; OfType drops those nulls
        // before the filters read the guard.
        var guards = level.bridgeCubes
            .Select(c => c.middleObject?.GetComponent<BodyGuard>())
            .OfType<BodyGuard>()
            .Where(g => g.Entity.ActiveSelf && g.floorNumber == 0)
            .ToList();
        Assert.NotEmpty(guards);
        // An entrance belongs to a guard's bridge when their X positions differ by less than 1 m;
        // First throws if none lines up.
        var entrance = level.platformDetails[0].entrances.Select(e => e.bridgeEntrance).OfType<BodyGuardEntrance>()
            .Where(e => !e.useColorToEnter)
            .First(e => MathF.Abs(e.Transform.Position.X - guards[0].Transform.Position.X) < 1f);
        // The first list spans the floor's bridges, so guards off this entrance's line are removed
        // before their demands are summed.
        guards = guards.Where(g => MathF.Abs(g.Transform.Position.X - entrance.Transform.Position.X) < 1f)
            .OrderBy(g => g.currentPosition).ToList();
        return (player, entrance, guards);
    }
}
