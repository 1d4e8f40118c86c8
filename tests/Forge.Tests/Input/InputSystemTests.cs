/*
 * Drives scripted fingers, mouse and keys through the engine and checks the input snapshot that
 * each frame publishes. A test queues input, runs a frame through the helper and keeps the
 * returned snapshot, so input given between two frames shows up in the later one. The host and the
 * scripted source are created for each test and share one engine. Time-based expectations rest on
 * the fixed frame length of 0.05 s.
 */
using System.Numerics;
using Forge.Hosting;
using Forge.Input;

namespace Forge.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);
    private readonly ScriptedInput _input;

    public InputSystemTests() => _input = ScriptedInput.AttachTo(_host.Engine, 540, 960);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs the frame before reading, so the snapshot already reflects the input given since the
    /// previous call.
    /// </summary>
    private InputSnapshot Frame()
    {
        _host.Frame();
        return GameInput.Current;
    }

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_ended_and_keeps_its_begin_time()
    {
        // Puts the touch in the fourth frame, which gives a begin time of 4 × 0.05 = 0.2 s and not
        // one that could pass for a default.
        _host.Frames(3);
        _input.FingerDown(3, new Vector2(10, 20));
        var began = Frame().GetTouch(0);
        var stationary = Frame().GetTouch(0);
        _input.FingerMove(3, new Vector2(15, 10));
        var moved = Frame().GetTouch(0);
        _input.FingerUp(3);
        var ended = Frame();
        // One more frame shows that Ended is reported for a single frame and the finger is then
        // dropped.
        var gone = Frame();

        Assert.Equal((3, PointerPhase.Began), (began.FingerId, began.Phase));
        Assert.Equal(0.2f, began.BeginTime, 4);
        Assert.Equal(PointerPhase.Stationary, stationary.Phase);
        // The delta is counted from the previous frame's position: (15 - 10, 10 - 20) = (5, -10).
        Assert.Equal((PointerPhase.Moved, new Vector2(5, -10)), (moved.Phase, moved.DeltaPosition));
        Assert.Equal(began.BeginTime, moved.BeginTime);
        Assert.Equal((PointerPhase.Ended, new Vector2(15, 10)), (ended.GetTouch(0).Phase, ended.GetTouch(0).Position));
        Assert.Equal(0, gone.TouchCount);
    }

    [Fact]
    public void A_snapshot_kept_from_an_earlier_frame_still_shows_that_frame_while_a_still_finger_shares_its_touches()
    {
        _input.FingerDown(2, new Vector2(5, 5));
        var began = Frame();
        var still = Frame();
        var stillAgain = Frame();
        _input.FingerMove(2, new Vector2(9, 5));
        var moved = Frame();

        Assert.Equal(PointerPhase.Began, began.GetTouch(0).Phase);
        Assert.Equal((PointerPhase.Stationary, new Vector2(5, 5)), (still.GetTouch(0).Phase, still.GetTouch(0).Position));
        // While nothing changes, the touch list is reused between frames by reference. That is
        // sound only if a published list is not altered later, which the checks on the older
        // snapshots around this line would reveal.
        Assert.Same(still.Touches, stillAgain.Touches);
        Assert.Equal((PointerPhase.Moved, new Vector2(9, 5)), (moved.GetTouch(0).Phase, moved.GetTouch(0).Position));
        // Only the touches are shared: each snapshot still carries its own frame number, one
        // higher than the last.
        Assert.Equal((still.Frame + 1, stillAgain.Frame + 1), (stillAgain.Frame, moved.Frame));
    }

    [Fact]
    public void Fingers_keep_the_order_they_went_down_in_and_a_cancelled_one_shows_once()
    {
        _input.FingerDown(1, Vector2.Zero);
        Frame();
        _input.FingerDown(0, Vector2.One);
        // Falls in the same frame as finger 0 going down. The cancelled finger must still be
        // listed, and first, because order follows the time of touching and not the finger id.
        _input.FingerCancel(1);
        var both = Frame();
        var after = Frame();

        Assert.Equal(new[] { (1, PointerPhase.Cancelled), (0, PointerPhase.Began) }, both.Touches.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal(new[] { (0, PointerPhase.Stationary) }, after.Touches.Select(t => (t.FingerId, t.Phase)));
        Assert.True(after.TryGetFinger(0, out _));
        Assert.False(after.TryGetFinger(1, out _));
    }

    [Fact]
    public void Every_physics_step_of_a_frame_sees_the_same_snapshot()
    {
        var reader = new Entity("reader").AddComponent(new StepReader());
        // An empty first frame makes the touch begin in frame 2 and turn stationary in frame 3,
        // the numbers used in the filters below.
        _host.Frame();
        _input.FingerDown(0, new Vector2(1, 2));
        _host.Frame();
        _host.Frame();

        // 0.05 s frames hold two or three 0.02 s steps; the Began frame's steps all see Began, none consumes it.
        var phases = reader.Seen.Where(s => s.frame == 2).Select(s => s.phase).ToList();
        // Assert.All passes on an empty list, so the count is checked first; two steps are also
        // the least that can show one step not consuming the phase for the next.
        Assert.True(phases.Count >= 2);
        Assert.All(phases, p => Assert.Equal(PointerPhase.Began, p));
        Assert.All(reader.Seen.Where(s => s.frame == 3), s => Assert.Equal(PointerPhase.Stationary, s.phase));
    }

    [Fact]
    public void Mouse_buttons_and_keys_report_held_pressed_and_released()
    {
        _input.MouseDown(new Vector2(5, 6));
        _input.KeyDown(Key.Space);
        var down = Frame();
        var held = Frame();
        _input.MouseUp();
        _input.KeyUp(Key.Space);
        var up = Frame();

        Assert.True(down.WasMousePressed(MouseButton.Left) && down.IsMouseHeld(MouseButton.Left) && down.WasKeyPressed(Key.Space));
        // A button that was not touched must not be reported along with the left one.
        Assert.False(down.IsMouseHeld(MouseButton.Right));
        Assert.True(held.IsMouseHeld(MouseButton.Left) && !held.WasMousePressed(MouseButton.Left) && held.IsKeyHeld(Key.Space));
        Assert.True(up.WasMouseReleased(MouseButton.Left) && !up.IsMouseHeld(MouseButton.Left) && up.WasKeyReleased(Key.Space));
        Assert.Equal(new Vector2(5, 6), up.MousePosition);
        Assert.Equal((540, 960), (up.ScreenWidth, up.ScreenHeight));
        // MouseIsFinger0 was not switched on here, so the mouse must not produce touches.
        Assert.Equal(0, up.TouchCount);
    }

    [Fact]
    public void With_the_mouse_as_finger_0_the_left_button_is_also_a_touch()
    {
        _input.MouseIsFinger0 = true;
        _input.MouseDown(new Vector2(100, 200));
        var began = Frame();
        // Moves the pointer with the button still down, which has to read as a drag of the same
        // finger.
        _input.MousePosition = new Vector2(120, 200);
        var moved = Frame();
        _input.MouseUp();
        var ended = Frame();

        Assert.Equal((0, PointerPhase.Began, new Vector2(100, 200)), (began.GetTouch(0).FingerId, began.GetTouch(0).Phase, began.GetTouch(0).Position));
        Assert.Equal(PointerPhase.Moved, moved.GetTouch(0).Phase);
        Assert.Equal(PointerPhase.Ended, ended.GetTouch(0).Phase);
        // The button state stays available alongside the touch made from it.
        Assert.True(began.IsMouseHeld(MouseButton.Left));
    }

    [Fact]
    public void Begin_times_are_game_time_and_stretch_with_the_time_scale()
    {
        _host.Frames(2);
        Time.Scale = 0.5f;
        _host.Frames(2);
        _input.FingerDown(0, Vector2.Zero);
        var touch = Frame().GetTouch(0);

        // Two full frames give 0.1 s. The two frames after the scale change and the one that sees
        // the finger add 0.025 s each, so the touch begins at 0.175 s.
        Assert.Equal(0.1f + 3 * 0.025f, touch.BeginTime, 4);
        Assert.Equal(Time.Now, touch.BeginTime);
    }

    /// <summary>
    /// Samples the touch from inside the physics step, where a frame can run the hook several
    /// times. Steps without a touch add nothing, so the list holds only frames in which a finger
    /// was present.
    /// </summary>
    private sealed class StepReader : Behaviour
    {
        public List<(int frame, PointerPhase phase)> Seen { get; } = new();

        protected internal override void OnPhysicsStep()
        {
            if (GameInput.TouchCount > 0) Seen.Add((Time.FrameCount, GameInput.GetTouch(0).Phase));
        }
    }
}
