/*
 * Drives the desktop controls through a simulated game: keys go into the input of a GameWorld,
 * frames run, and the tests then read the game's state, time scale and loaded scenes. The steering
 * and pause tests begin with StartWithSpace, which reaches a run with no opponents left; the menu
 * test stops at the menu. Press supplies whole key strokes, while held keys are put down and
 * released by the tests themselves.
 */
using System.Numerics;
using Forge;
using Forge.Input;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Play;

public sealed class DesktopKeyTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        // The time scale is static and a pause sets it to 0, so a test that fails while paused
        // would otherwise leave time stopped for the next one.
        Time.Scale = 1f;
        _world.Dispose();
    }

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    /// <summary>
    /// A whole stroke: the key is down for one frame, then two frames run after the release so that
    /// its effects are in place before the caller asserts.
    /// </summary>
    private void Press(Key key)
    {
        _world.Input.KeyDown(key);
        _world.Frames(1);
        _world.Input.KeyUp(key);
        _world.Frames(2);
    }

    private CharacterGameLogic StartWithSpace()
    {
        _world.StartToMenu();
        Press(Key.Space);
        Assert.True(Manager.isGameStarted);
        _world.RunSeconds(1f);
        // Removed once the run is under way, so no opponent can bump into the player while a test
        // measures heading or position.
        Manager.DestroyAis();
        _world.Frames(1);
        return Manager.RealPlayerGameLogic!;
    }

    [Theory]
    [InlineData(Key.Right, 90f)]
    [InlineData(Key.D, 90f)]
    [InlineData(Key.Left, 270f)]
    [InlineData(Key.W, 0f)]
    public void Space_starts_the_run_and_held_keys_steer_with_the_joystick_pointing_their_way(Key key, float heading)
    {
        var player = StartWithSpace();
        var input = player.InputController!;
        var joyStick = JoyStickController.GetInstance();

        _world.Input.KeyDown(key);
        _world.RunSeconds(1.5f);
        Assert.Equal(heading, input.Rotation, 2);
        Assert.Equal(player.CharacterInGameData.MoveSpeed, input.MotorForce);
        var push = joyStick.handle.ScreenPosition - joyStick.CurrentPosition;
        // Headings run clockwise from up, hence sine for X and cosine for Y: 90 gives (1, 0),
        // right; 270 gives (-1, 0), left; 0 gives (0, 1), up.
        var expected = new Vector2(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.99
        // allows about 8 degrees of error.
        Assert.True(Vector2.Dot(Vector2.Normalize(push), expected) > 0.99f, $"handle pushed {push}");

        _world.Input.KeyUp(key);
        _world.Frames(2);
        Assert.Equal(0f, input.MotorForce);
    }

    [Fact]
    public void Esc_pauses_the_run_until_resumed_and_quit_to_menu_goes_back_to_the_menu()
    {
        var player = StartWithSpace();
        Press(Key.Escape);
        Assert.True(PauseDialogController.IsOpen);
        Assert.Equal(0f, Time.Scale);
        var still = player.Character.Transform.Position;
        _world.Input.KeyDown(Key.Up);
        // The steering key is held for thirty frames at time scale 0; the position must match
        // exactly, without a tolerance.
        _world.Frames(30);
        _world.Input.KeyUp(Key.Up);
        Assert.Equal(still, player.Character.Transform.Position);

        // Settings open over the pause and hand the pause back when closed.
        _world.ClickElement("Settings");
        Assert.True(_world.Engine.Scenes.IsLoaded(SettingsDialogController.SceneName));
        _world.ClickElement("Close");
        Assert.True(PauseDialogController.IsOpen);
        Assert.Equal(GameStateType.InWarningDialog, GameState.GetCurrentState());

        Press(Key.Escape);
        Assert.False(PauseDialogController.IsOpen);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());

        Press(Key.Escape);
        _world.ClickElement("Quit To Menu");
        _world.RunUntil(() => GameState.GetCurrentState() == GameStateType.InMenu && Manager.isMenuInitialized, 10f, "the menu");
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Esc_in_the_menu_asks_before_quitting_and_esc_again_keeps_playing()
    {
        _world.StartToMenu();
        Press(Key.Escape);
        var dialog = _world.Find<WarningDialogController>();
        Assert.Equal(EscapeKeyController.QuitTitle, dialog.titleText.Value);
        Press(Key.Escape);
        Assert.False(_world.Engine.Scenes.IsLoaded(WarningDialogController.SceneName));
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());

        Press(Key.Escape);
        _world.ClickElement("Accept");
        Assert.True(_world.Engine.IsQuitting);
    }
}
