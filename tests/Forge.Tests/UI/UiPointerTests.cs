/*
 * Covers how taps, drags, the mouse and cancelled touches reach UI elements, and which element
 * gets them. Gestures come from the fixture's scripted input and are handled when a frame runs;
 * tests then look at listener calls, IsPointerOverUi or RaycastAll. Draw order decides who is hit:
 * elements created later under a canvas lie on top, and between canvases the sorting order comes
 * first. Several tests read the draw list as well, since being drawn and catching the pointer are
 * separate things.
 */
using System.Numerics;
using Forge.Input;
using Forge.UI;
using Forge.Rendering;

namespace Forge.Tests.UI;

public class UiPointerTests : UiFixture
{
    /// <summary>
    /// Middle of the default 1080 x 1920 screen, and so of any element built without a position.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void An_injected_tap_clicks_the_button_once_and_a_press_that_starts_elsewhere_or_leaves_does_not()
    {
        var canvas = ScreenCanvas();
        Panel(canvas.Entity, "backdrop", new Vector2(1080, 1920));
        var button = MakeButton(canvas.Entity, "button", new Vector2(300, 120));
        int clicks = 0;
        button.Click.AddListener(() => clicks++);

        Tap(Centre);
        Assert.Equal(1, clicks);

        // Pressed on the backdrop and released on the button; a click needs the press to begin on
        // the button too.
        Drag(0, new Vector2(100, 100), Centre);
        Assert.Equal(1, clicks);

        // The reverse case: pressed on the button, released outside it.
        Drag(0, Centre, new Vector2(100, 100));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Tap(Centre);
        Assert.Equal(1, clicks);

        // An invisible full-screen blocker is not drawn but still takes the press.
        button.Interactable = true;
        var blocker = Panel(canvas.Entity, "blocker", new Vector2(1080, 1920));
        blocker.Color = Color.Clear;
        Tap(Centre);
        Assert.Equal(1, clicks);
        // The backdrop and the button; the fully transparent blocker adds no command although it
        // took the tap.
        Assert.Equal(2, Ui.DrawList.Commands.Count);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_mouse_clicks_once_also_when_it_is_mirrored_as_finger_0()
    {
        var canvas = ScreenCanvas();
        var button = MakeButton(canvas.Entity, "button", new Vector2(300, 120));
        int clicks = 0;
        button.Click.AddListener(() => clicks++);

        // In the second pass the same press arrives both as the mouse and as finger 0. Two clicks
        // in total mean one for each pass; handling both sources would give three.
        foreach (var mirrored in new[] { false, true })
        {
            Input.MouseIsFinger0 = mirrored;
            Input.MouseDown(Centre);
            Host.Frame();
            Input.MouseUp();
            Host.Frame();
        }

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Listeners_can_be_added_removed_and_replaced_and_a_failing_one_does_not_stop_the_rest()
    {
        var canvas = ScreenCanvas();
        var button = MakeButton(canvas.Entity, "button", new Vector2(300, 120));
        var calls = new List<string>();
        // A named local function, because RemoveListener must be given a delegate equal to the one
        // added, which a second lambda with the same body would not be.
        void First() => calls.Add("first");
        button.Click.AddListener(First);
        button.Click.AddListener(() => throw new InvalidOperationException("boom"));
        button.Click.AddListener(() => calls.Add("third"));
        Tap(Centre);

        button.Click.RemoveListener(First);
        Tap(Centre);

        button.Click.RemoveAllListeners();
        button.Click.AddListener(() => calls.Add("replaced"));
        Tap(Centre);

        // The first tap calls "first" and "third", the second "third" alone, and the last
        // "replaced". "third" appearing at all shows that the listener throwing before it did not
        // end the round.
        Assert.Equal(new[] { "first", "third", "third", "replaced" }, calls);
        // The throwing listener was present for two taps, and each exception is recorded by the
        // host instead of reaching the test.
        Assert.Equal(2, Host.Errors.Count);
    }

    /// <summary>
    /// Two fingers press both buttons in the same frame, so the two transitions are also checked
    /// for not disturbing each other.
    /// </summary>
    [Fact]
    public void Pressing_tints_or_scales_the_button_until_release()
    {
        var canvas = ScreenCanvas();
        var tinted = MakeButton(canvas.Entity, "tinted", new Vector2(200, 200), new Vector2(-300, 0));
        var scaled = MakeButton(canvas.Entity, "scaled", new Vector2(200, 200), new Vector2(300, 0));
        scaled.Transition = SelectableTransition.Scale;

        Input.FingerDown(0, Centre + new Vector2(-300, 0));
        Input.FingerDown(1, Centre + new Vector2(300, 0));
        Host.Frame();
        // Commands follow creation order: 0 is the tinted button, 1 the scaled one. The values are
        // copied here because the draw list changes with the next frame.
        var pressedColour = Ui.DrawList.Commands[0].Color;
        var pressedWidth = Ui.DrawList.Commands[1].Rect.Width;
        Input.FingerUp(0);
        Input.FingerUp(1);
        Host.Frame();

        Assert.Equal(tinted.PressedColor, pressedColour);
        Assert.Equal(200 * scaled.PressedScale, pressedWidth, 3);
        // One frame after release both are back to normal, so the transition has no fade that
        // tests would have to wait for.
        Assert.Equal(Color.White, Ui.DrawList.Commands[0].Color);
        Assert.Equal(200f, Ui.DrawList.Commands[1].Rect.Width, 3);
    }

    [Fact]
    public void Pointer_over_ui_is_per_finger_and_for_the_mouse()
    {
        var canvas = ScreenCanvas();
        Panel(canvas.Entity, "panel", new Vector2(400, 400));
        Input.FingerDown(1, Centre);
        Input.FingerDown(2, new Vector2(10, 10));
        Input.MousePosition = Centre;
        Host.Frame();

        Assert.True(Ui.IsPointerOverUi(1));
        Assert.False(Ui.IsPointerOverUi(2));
        // Finger 5 never touched the screen; asking about it must give false rather than fail.
        Assert.False(Ui.IsPointerOverUi(5));
        Assert.True(Ui.IsPointerOverUi());
        // The full name is needed because the fixture's Ui property hides the static class Ui
        // inside this class.
        Assert.True(Forge.UI.Ui.IsPointerOverUi(UiSystem.MousePointerId));
    }

    [Fact]
    public void Raycasts_return_the_topmost_target_first_and_skip_what_does_not_catch_the_pointer()
    {
        var canvas = ScreenCanvas();
        var below = Panel(canvas.Entity, "below", new Vector2(400, 400));
        var above = Panel(canvas.Entity, "above", new Vector2(200, 200));
        // The label, the ghost and the panel in the non-blocking group all lie above the two
        // panels and cover the centre, yet each must let the pointer through for its own reason.
        Element(canvas.Entity, "label", new Vector2(600, 600)).Entity.AddComponent(new Text { Value = "hi" });
        var ghost = Panel(canvas.Entity, "ghost", new Vector2(600, 600));
        ghost.RaycastTarget = false;
        var groupHolder = Element(canvas.Entity, "group", new Vector2(600, 600));
        groupHolder.Entity.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        Panel(groupHolder.Entity, "in-group", new Vector2(600, 600));

        var mask = Panel(canvas.Entity, "mask", new Vector2(100, 100), new Vector2(400, 0));
        mask.Entity.AddComponent(new Mask());
        var clipped = Panel(mask.Entity, "clipped", new Vector2(300, 100));
        var free = Panel(mask.Entity, "free", new Vector2(300, 100));
        // "clipped" and "free" have the same rectangle, so Maskable is the one thing that can make
        // their results differ.
        free.Maskable = false;
        // A target two plain elements down, placed by both of them.
        var outer = Element(canvas.Entity, "outer", new Vector2(200, 200), new Vector2(-300, 0));
        Panel(Element(outer.Entity, "inner", new Vector2(100, 100), new Vector2(-50, 0)).Entity, "deep", new Vector2(40, 40), new Vector2(0, 30));
        Host.Frame();

        // At the centre the two panels come back topmost first, without the three larger elements
        // above them.
        Assert.Equal(new[] { "above", "below" }, Ui.RaycastAll(Centre).Select(h => h.Entity.Name));
        // 250 units out is inside the 600-unit elements but beyond the 200-unit half-width of
        // "below", so nothing is left to hit.
        Assert.Empty(Ui.RaycastAll(Centre + new Vector2(250, 250)));
        // 120 px right of the mask's centre: outside the mask, so only the non-maskable child is hit.
        Assert.Equal(new[] { "free" }, Ui.RaycastAll(Centre + new Vector2(520, 0)).Select(h => h.Entity.Name));
        // Children lie above their parent, and the later child above the earlier one, so the mask
        // itself comes last.
        Assert.Equal(new[] { "free", "clipped", "mask" }, Ui.RaycastAll(Centre + new Vector2(400, 0)).Select(h => h.Entity.Name));
        // The offsets add up through both parents: -300 - 50 = -350 across and 30 up. The target
        // reaches 20 units from there, so the next check, 60 units lower, misses it, and the plain
        // parents catch nothing.
        Assert.Equal(new[] { "deep" }, Ui.RaycastAll(Centre + new Vector2(-350, 30)).Select(h => h.Entity.Name));
        Assert.Empty(Ui.RaycastAll(Centre + new Vector2(-350, -30)));
        var maskRect = mask.Entity.GetComponent<UiRect>()!.ScreenRect;
        var childClips = Ui.DrawList.Commands.Where(c => c.Rect == clipped.Entity.GetComponent<UiRect>()!.ScreenRect).Select(c => c.Clip);
        // The filter finds both children by their shared rectangle, in draw order: the first is
        // clipped to the mask and the second has no clip.
        Assert.Equal(new UiRectangle?[] { maskRect, null }, childClips);
    }

    [Fact]
    public void Canvases_sort_by_order_across_additive_scenes_and_later_scenes_win_ties()
    {
        Host.Engine.Scenes.Register("Hud", _ => Panel(ScreenCanvas("hud", sortingOrder: 5).Entity, "hud-panel", new Vector2(400, 400)));
        Host.Engine.Scenes.Register("Dialog", _ => Panel(ScreenCanvas("dialog", sortingOrder: 0).Entity, "dialog-panel", new Vector2(400, 400)));
        Host.Engine.Scenes.Register("Popup", _ => Panel(ScreenCanvas("popup", sortingOrder: 5).Entity, "popup-panel", new Vector2(400, 400)));
        Host.Engine.Scenes.Load("Hud", Forge.LoadSceneMode.Additive);
        Host.Engine.Scenes.Load("Dialog", Forge.LoadSceneMode.Additive);
        Host.Frame();

        // The hud has order 5 and the dialog 0, so the dialog stays below although it was loaded
        // later.
        Assert.Equal("hud-panel", Ui.RaycastAll(Centre)[0].Entity.Name);

        Host.Engine.Scenes.Load("Popup", Forge.LoadSceneMode.Additive);
        // A loaded canvas is drawn from the frame after its load.
        Host.Frames(2);

        // The popup ties with the hud at 5 and wins because its scene was loaded later.
        Assert.Equal(new[] { "popup-panel", "hud-panel", "dialog-panel" }, Ui.RaycastAll(Centre).Select(h => h.Entity.Name));
        Assert.Equal(3, Ui.DrawList.Commands.Count);

        // An inactive canvas must leave both the raycast results and the draw list by the next
        // frame.
        Entity.FindByName("popup")!.SetActive(false);
        Host.Frame();
        Assert.Equal(new[] { "hud-panel", "dialog-panel" }, Ui.RaycastAll(Centre).Select(h => h.Entity.Name));
        Assert.Equal(2, Ui.DrawList.Commands.Count);
    }

    [Fact]
    public void The_ui_input_switch_stops_clicks_and_pointer_over_ui_and_survives_a_scene_load()
    {
        // The callback runs at each load and builds a fresh button, so both loads of the scene
        // report to the same counter.
        Host.Engine.Scenes.Register("Level", _ =>
        {
            var button = MakeButton(ScreenCanvas().Entity, "button", new Vector2(300, 120));
            button.Click.AddListener(() => Clicks++);
        });
        Host.Engine.Scenes.Load("Level");
        Host.Frame();

        // A press in progress when input goes off ends without a click.
        Input.FingerDown(0, Centre);
        Host.Frame();
        Forge.UI.Ui.InputEnabled = false;
        Input.FingerUp(0);
        Host.Frame();
        Tap(Centre);
        // Holds a finger on the button while input is off, so the check below fails if the switch
        // blocks clicks alone.
        Input.FingerDown(0, Centre);
        Host.Frame();
        Assert.False(Ui.IsPointerOverUi(0));
        Input.FingerUp(0);
        Host.Frame();

        // The new button knows nothing of the switch, so the setting must live outside the scene.
        Host.Engine.Scenes.Load("Level");
        Host.Frame();
        Assert.False(Forge.UI.Ui.InputEnabled);
        Tap(Centre);
        Assert.Equal(0, Clicks);

        // Turning input back on is enough for the existing button to work, which also shows that
        // the earlier zero was not caused by a missing button.
        Forge.UI.Ui.InputEnabled = true;
        Tap(Centre);
        Assert.Equal(1, Clicks);
    }

    /// <summary>
    /// Counts clicks from the buttons of every load of the "Level" scene.
    /// </summary>
    private int Clicks { get; set; }

    [Fact]
    public void A_finger_cancelled_mid_press_does_not_click()
    {
        var button = MakeButton(ScreenCanvas().Entity, "button", new Vector2(300, 120));
        int clicks = 0;
        button.Click.AddListener(() => clicks++);
        Input.FingerDown(4, Centre);
        Host.Frame();
        // A cancel ends the touch over the button just as a release would, but must clear the
        // pressed state without a click.
        Input.FingerCancel(4);
        Host.Frame();
        // The second frame gives the cancelled touch time to leave the touch list before
        // TouchCount is read.
        Host.Frame();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(0, GameInput.TouchCount);
    }
}
