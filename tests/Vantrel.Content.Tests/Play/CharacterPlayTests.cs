/*
 * Plays runs from the menu click onwards and checks who is spawned, where their stats come from,
 * how mouse and touch drags drive the player, and how the head badge behaves. StartRun clicks
 * through the menu and lets a second pass; StartDraggingAlone builds on it by removing the
 * opponents and holding a forward drag. Input goes in either through the world's simulated mouse
 * or straight into the InputController, and results are read from its MotorForce and Rotation and
 * from the character's transform. Time moves only when a test steps the world, so the waits around
 * the drag delays are part of what is tested.
 */
using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using Vantrel.Database;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class CharacterPlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    private Vector2 ScreenMiddle => new(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f);

    /// <summary>
    /// Asserts that the click really started the run, so a failure shows up here and not in a later
    /// check. The extra second means callers meet a run in progress, with the characters settled on
    /// the floor.
    /// </summary>
    private CharacterGameLogic StartRun()
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        Assert.True(Manager.isGameStarted);
        _world.RunSeconds(1f);
        return Manager.RealPlayerGameLogic!;
    }

    /// <summary>A run with the player alone on the course (opponents would bump into it and move it on their own),
    /// dragging straight ahead.</summary>
    private CharacterGameLogic StartDraggingAlone()
    {
        var player = StartRun();
        Manager.DestroyAis();
        _world.Input.MouseDown(ScreenMiddle);
        // The button is held for longer than the 0.25 s drag delay before the pointer moves, so
        // the following move already steers. Moving straight up the screen gives heading 0.
        _world.RunSeconds(0.4f);
        _world.Input.MousePosition = ScreenMiddle + new Vector2(0f, 200f);
        _world.RunSeconds(0.2f);
        return player;
    }

    [Fact]
    public void The_run_spawns_the_line_up_by_id_in_colours_nobody_else_wears_standing_on_the_course()
    {
        var player = StartRun();
        var registry = Manager.CharacterGameLogics;
        var lineUp = MainDataService.GetInstance(0).GetAiDifficulties();
        // Ids run without gaps from the player's 0: a line-up of three opponents gives the keys 0,
        // 1, 2 and 3.
        Assert.Equal(Enumerable.Range(0, lineUp.Length + 1), registry.Keys.OrderBy(k => k));
        Assert.Same(player, registry[0]);
        Assert.False(player.CharacterInGameData.IsAi);
        Assert.Equal(ShopDataService.GetInstance(0).GetPlayerColor(), player.CharacterInGameData.ColorId);

        var colours = registry.Values.Select(c => c.CharacterInGameData.ColorId).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
        Assert.All(colours, c => Assert.InRange(c, 0, MainDataService.GetInstance(0).GetGameTheme().characterColors.Length - 1));
        foreach (var (id, character) in registry)
        {
            var data = character.CharacterInGameData;
            Assert.Equal(id, data.ID);
            // Reads the property twice to prove that it hands out one lasting object and not a new
            // one per call.
            Assert.Same(data.DumbbellColor, character.CharacterInGameData.DumbbellColor);
            Assert.Equal(data.ColorId, data.DumbbellColor.ColorId);
            Assert.NotNull(character.CharacterModel);
            Assert.Same(character.Character.GetChild(0).GetChild(0), character.CharacterModel);
            // Settled on the first floor, near the start boxes.
            Assert.InRange(character.Character.Transform.Position.Y, -0.1f, 0.3f);
            if (id == 0) continue;
            // Opponent ids start at 1 and the line-up at 0, so opponent 1 takes entry 0.
            Assert.Equal(lineUp[id - 1], data.Difficulty!.Level);
            Assert.False(string.IsNullOrEmpty(data.Name));
            var brain = character.AiController!;
            Assert.Same(player, brain.RealPlayer);
            // The brain re-sorts them by distance on each scan.
            Assert.Equal(registry.Where(r => r.Key != id && r.Key != 0).Select(r => r.Value).ToHashSet(), brain.otherBlenders.ToHashSet());
            // After a second an opponent may be standing or already running, so either animation
            // is accepted.
            Assert.True(character.AnimatorController!.isPlaying(AnimatorController.StopRunningState) || character.AnimatorController.isPlaying(AnimatorController.RunningState));
        }
    }

    [Fact]
    public void Stats_come_from_the_upgrades_for_the_player_and_are_drawn_around_them_for_opponents()
    {
        var player = StartRun().CharacterInGameData;
        var upgrades = UpgradeDataService.GetInstance(0);
        var speed = upgrades.GetUpgradeItem(CharacterGameLogic.MovementSpeedUpgrade)!;
        var power = upgrades.GetUpgradeItem(CharacterGameLogic.DumbbellPowerUpgrade)!;
        var maxLevel = upgrades.GetUpgradeItem(CharacterGameLogic.MaxLevelUpgrade)!;
        var gameData = MainDataService.GetInstance(0).GetGameData();

        Assert.Equal(speed.UpgradeValue, player.MoveSpeed);
        Assert.Equal(power.UpgradeValue, player.DumbbellPower);
        Assert.Equal((int)maxLevel.UpgradeValue, player.MaxLevel);
        Assert.Equal(upgrades.GetUpgradeItem(CharacterGameLogic.MagnetRadiusUpgrade)!.UpgradeValue, player.MagnetRadius);
        Assert.Equal(gameData.DumbbellPerLevel, player.DumbbellPerLevel);
        Assert.Equal("You", player.Name);

        foreach (var opponent in Manager.CharacterGameLogics.Values.Select(c => c.CharacterInGameData).Where(d => d.IsAi))
        {
            // Opponents may be up to two upgrade steps slower than the player but just one faster:
            // a value of 6 with a step of 0.5 allows 5 to 6.5.
            Assert.InRange(opponent.MoveSpeed, speed.UpgradeValue - 2f * speed.ValueIncreasePerLevel, speed.UpgradeValue + speed.ValueIncreasePerLevel);
            // The lower limit is 1 even when the player's own power is below that, so the upper
            // limit is raised to 1 as well to keep the range valid.
            Assert.InRange(opponent.DumbbellPower, 1f, MathF.Max(1f, power.UpgradeValue));
            // The upper limit is cut to a whole number after two steps are added: 10 with a step
            // of 1 gives 12.
            Assert.InRange(opponent.MaxLevel, 3, (int)(maxLevel.UpgradeValue + 2f * maxLevel.ValueIncreasePerLevel));
            Assert.Equal(gameData.DumbbellPerLevelForBots, opponent.DumbbellPerLevel);
            // Difficulty 2 has the plain chance; each level above or below shifts it by 0.1, so
            // level 4 gets 0.2 more and level 1 gets 0.1 less. The sum is capped at 100.
            Assert.Equal(MathF.Min(100f, gameData.TurboModeChance + (opponent.Difficulty!.Level - 2) * 0.1f), opponent.TurboChance, 4);
        }
    }

    [Fact]
    public void A_mouse_drag_to_the_right_runs_the_player_towards_plus_x_after_the_drag_delays_and_release_stops_it()
    {
        var player = StartRun();
        // Steering only: opponents that wander into the player would start a fight and turn it.
        Manager.DestroyAis();
        _world.Frames(1);
        var input = player.InputController!;
        var start = player.Character.Transform.Position;

        _world.Input.MouseDown(ScreenMiddle);
        _world.RunSeconds(0.2f);
        // A held button counts as a drag only after 0.25 s.
        Assert.Equal(0f, input.MotorForce);
        Assert.Equal(TouchPhase.Began, input.LastTouchPhase);

        // Makes 0.3 s of holding in all, just past the delay. The pointer has not moved yet, so
        // holding alone must start the run at full speed.
        _world.RunSeconds(0.1f);
        Assert.Equal(player.CharacterInGameData.MoveSpeed, input.MotorForce);
        _world.Frames(1);
        Assert.True(player.AnimatorController!.isPlaying(AnimatorController.RunningState));

        // Headings count from plus z towards plus x, so a drag straight to the right must give 90.
        _world.Input.MousePosition = ScreenMiddle + new Vector2(300f, 0f);
        _world.RunSeconds(1.5f);
        Assert.Equal(90f, input.Rotation, 2);
        Assert.InRange(player.Character.Transform.EulerAngles.Y, 87f, 93f);
        var moved = player.Character.Transform.Position - start;
        Assert.True(moved.X > 3f, $"moved {moved}");

        _world.Input.MouseUp();
        _world.Frames(2);
        Assert.Equal(0f, input.MotorForce);
        // The motor force drops within two frames, while the animation is given 0.3 s to change.
        // The position is taken after that, so the distance below measures drift at rest and not
        // the braking.
        _world.RunSeconds(0.3f);
        Assert.True(player.AnimatorController.isPlaying(AnimatorController.StopRunningState));
        var stopped = player.Character.Transform.Position;
        _world.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(stopped, player.Character.Transform.Position) < 0.05f);
    }

    [Fact]
    public void An_interstitial_during_a_mouse_drag_stops_the_player_though_the_finger_rests_on_interface()
    {
        var player = StartDraggingAlone();
        var input = player.InputController!;
        // Proves that the player is running first; otherwise the zero below would say nothing
        // about the advert.
        Assert.True(input.MotorForce > 0f);
        // The finger has slid onto an interface element (a button of the run's screen, say) as the advert opens.
        Screens.Backdrop(Widgets.ScreenCanvas("Under The Finger").Entity, "Panel", Forge.Rendering.Color.FromHex("#000000")).RaycastTarget = true;
        _world.Frames(1);

        var wrapper = AdSdkObjectScript.GetInstance();
        // The interstitial has to be ready before it is shown, and its scene loads some frames
        // later, so both are waited for with a time limit.
        _world.RunUntil(wrapper.IsInterstitialReady, 5f, "an interstitial");
        wrapper.ShowInterstitials(InterstitialVideoManager.Placement, () => { });
        _world.RunUntil(() => _world.Engine.Scenes.IsLoaded(AdvertScene.Name), 2f, "the advert");
        _world.Frames(2);

        // The button is never released in this test and the pointer is over interface, so the stop
        // has to come from the advert and not from a mouse-up.
        Assert.True(Ui.IsPointerOverUi());
        Assert.Equal(0f, input.MotorForce);
        var at = player.Character.Transform.Position;
        _world.RunSeconds(1f);
        var moved = Vector3.Distance(at, player.Character.Transform.Position);
        Assert.True(moved < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void A_mouse_drag_steers_on_under_the_ad_break_countdown_and_its_release_there_stops_the_player()
    {
        var player = StartDraggingAlone();
        var input = player.InputController!;
        Assert.Equal(0f, input.Rotation, 2);

        // The countdown dims the whole screen, under the finger too.
        CountDownAd.GetInstance().StartCountDown(3f, () => { });
        _world.Frames(1);
        Assert.True(Ui.IsPointerOverUi());
        // The offset of 300 right and 200 up points at about 56 degrees. Asking for more than 20
        // after 0.3 s proves that steering goes on without demanding that the full angle is
        // reached by then.
        _world.Input.MousePosition = ScreenMiddle + new Vector2(300f, 200f);
        _world.RunSeconds(0.3f);
        Assert.True(input.Rotation > 20f, $"heading {input.Rotation}");

        // Well under the countdown's 3 s has passed, so the release happens while the interface
        // still covers the pointer and must be noticed all the same.
        _world.Input.MouseUp();
        _world.Frames(2);
        Assert.Equal(0f, input.MotorForce);
    }

    [Fact]
    public void A_touch_drag_waits_0_15_seconds_before_it_runs_and_heads_up_the_screen_as_heading_0()
    {
        var player = StartRun();
        var input = player.InputController!;
        // Calls the controller directly, so the touch phases and their timing are exactly those
        // given here and no mouse state is involved.
        input.HandleTouchOrMouse(TouchPhase.Began, ScreenMiddle);
        _world.RunSeconds(0.1f);
        input.HandleTouchOrMouse(TouchPhase.Moved, ScreenMiddle + new Vector2(0f, 200f));
        Assert.Equal(0f, input.MotorForce);

        // 0.1 + 0.06 = 0.16 s, just past the touch delay. The same position is sent again, so it
        // is the time and not a longer drag that sets the player running.
        _world.RunSeconds(0.06f);
        input.HandleTouchOrMouse(TouchPhase.Moved, ScreenMiddle + new Vector2(0f, 200f));
        Assert.True(input.MotorForce > 0f);
        input.HandleTouchOrMouse(TouchPhase.Moved, ScreenMiddle + new Vector2(0f, 400f));
        Assert.Equal(0f, input.Rotation, 2);

        // The position given on release is far from the drag and must not matter: the force goes
        // to zero and the phase is back to None.
        input.HandleTouchOrMouse(TouchPhase.End, Vector2.Zero);
        Assert.Equal(0f, input.MotorForce);
        Assert.Equal(TouchPhase.None, input.LastTouchPhase);
    }

    [Fact]
    public void The_head_badge_keeps_its_rotation_while_the_character_turns_and_shows_once_the_run_starts()
    {
        _world.StartToMenu();
        var player = Manager.RealPlayerGameLogic!;
        // Both badges exist in the menu already but are hidden, so the later check sees a change
        // caused by the start of the run.
        Assert.False(player.HeadCanvasController!.Entity.ActiveSelf);
        Assert.False(player.MenuHeadCanvasController!.Entity.ActiveSelf);
        _world.Click(ScreenMiddle);
        _world.Frames(2);
        Assert.True(player.HeadCanvasController.Entity.ActiveSelf);
        var before = player.HeadCanvasController.Transform.Rotation;

        player.Character.Transform.Rotation = Forge.Mathematics.Orientation.Yaw(90f);
        _world.Frames(2);
        var after = player.HeadCanvasController.Transform.Rotation;
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot above 0.9999 allows about 1.6 degrees of difference, while a badge that
        // had turned the full 90 degrees with the character would give about 0.71.
        Assert.True(MathF.Abs(Quaternion.Dot(before, after)) > 0.9999f);
    }
}
