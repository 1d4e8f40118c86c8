/*
 * Tests the interface widgets on a headless engine with scripted touch input on a 540 by 960
 * screen. Each test builds its widgets on a new canvas, and those that depend on layout, input or
 * animation then run frames before reading the result. Taps go through the real hit testing, so
 * the tests cover what blocks a touch as well as what reacts to it. The host also collects errors,
 * which some tests require to be empty at the end.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Input;
using Forge.UI;
using Vantrel.Content.UiKit;

namespace Vantrel.Content.Tests.UiKit;

public sealed class WidgetsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInput _input;

    public WidgetsTests() => _input = ScriptedInput.AttachTo(_host.Engine, 540, 960);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Press and release fall in separate frames, so the interface sees the finger down before it
    /// goes up.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _input.FingerDown(0, at);
        _host.Frame();
        _input.FingerUp(0);
        _host.Frame();
    }

    [Fact]
    public void A_big_button_clicks_from_a_tap_anywhere_on_it_and_not_while_off()
    {
        var canvas = Widgets.ScreenCanvas("Canvas");
        var button = Widgets.BigButton(canvas.Entity, "Play", "PLAY");
        int clicks = 0;
        button.Click.AddListener(() => clicks++);
        // Runs a frame so the layout is done before the button's screen rectangle is read.
        _host.Frame();
        var rect = button.Rect.ScreenRect;

        Tap(rect.Center);
        // On the lip's corner: the looks squash while pressed but the hit area stays, so the release still counts.
        _input.FingerDown(0, rect.Min + new Vector2(4f, 3f));
        _host.Frame();
        _host.Frame();
        Assert.True(button.Visual.Transform.LocalScale.X < 1f);
        _input.FingerUp(0);
        _host.Frame();
        _host.Frame();
        // One click from the centre tap and one from the corner press.
        Assert.Equal(2, clicks);
        Assert.Equal(1f, button.Visual.Transform.LocalScale.X);

        button.Interactable = false;
        Tap(rect.Center);
        Assert.Equal(2, clicks);
        // A button that is off still catches the touch, so a tap on it can't fall through to
        // whatever lies beneath.
        Assert.Equal(button.Entity, Ui.Current.RaycastTop(rect.Center)?.Entity);
    }

    [Fact]
    public void A_panel_blocks_what_lies_beneath_but_decorations_and_bars_do_not()
    {
        var canvas = Widgets.ScreenCanvas("Canvas");
        var behind = Widgets.BigButton(canvas.Entity, "Behind", "BEHIND");
        int clicks = 0;
        behind.Click.AddListener(() => clicks++);
        var panel = Widgets.Panel(canvas.Entity, "Dialog", new Vector2(900f, 700f), title: "Settings");
        _host.Frame();

        Tap(behind.Rect.ScreenRect.Center);
        Assert.Equal(0, clicks);
        // The panel itself is the topmost hit, which shows that the tap was caught and not just
        // lost.
        Assert.Equal(panel.Entity, Ui.Current.RaycastTop(behind.Rect.ScreenRect.Center)?.Entity);

        // With the panel off, the decorations are added after the button, and the same tap must
        // now reach it.
        panel.Entity.SetActive(false);
        Widgets.CoinPill(canvas.Entity, 5);
        Widgets.LevelBadge(canvas.Entity, 3);
        Widgets.ProgressBar(canvas.Entity, "Bar", 800f);
        Widgets.Title(canvas.Entity, "VANTREL");
        _host.Frame();
        Tap(behind.Rect.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Covers zero, an amount too short for a separator, a grouped one and a negative one that
    /// keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(950, "950")]
    [InlineData(12500, "12,500")]
    [InlineData(-40, "-40")]
    public void The_coin_pill_shows_the_amount_with_grouped_thousands(int coins, string shown)
    {
        var pill = Widgets.CoinPill(Widgets.ScreenCanvas("Canvas").Entity, coins);
        Assert.Equal(shown, pill.AmountText.Value);
        pill.Amount = coins + 1;
        Assert.Equal(coins + 1, pill.Amount);
    }

    [Fact]
    public void The_progress_bar_fills_from_the_left_and_the_badge_names_the_level()
    {
        var canvas = Widgets.ScreenCanvas("Canvas");
        var bar = Widgets.ProgressBar(canvas.Entity, "Loading", 800f);
        bar.Progress = 0.25f;
        var badge = Widgets.LevelBadge(canvas.Entity, 7);
        _host.Frame();

        var track = bar.Fill.Entity.Parent!.GetComponent<UiRect>()!.ScreenRect;
        var fill = bar.Fill.Entity.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(track.X, fill.X, 2);
        // Compared with the track's measured width rather than 800, because screen size and canvas
        // units may differ. A track 400 wide needs a fill of 100.
        Assert.Equal(track.Width * 0.25f, fill.Width, 2);
        // Too large a value is held at 1, so the fill can't run past the track.
        bar.Progress = 2f;
        _host.Frame();
        Assert.Equal(1f, bar.Progress);
        Assert.Equal(track.Width, bar.Fill.Entity.GetComponent<UiRect>()!.ScreenRect.Width, 2);
        Assert.Equal("LEVEL 7", badge.LevelText.Value);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_coin_pill_shakes_on_its_trigger_and_a_dialog_shows_and_hides_while_time_is_stopped()
    {
        var canvas = Widgets.ScreenCanvas("Canvas");
        var pill = Widgets.CoinPill(canvas.Entity, 10);
        var dialog = Widgets.Panel(canvas.Entity, "Dialog", new Vector2(800f, 600f));
        // Unscaled time is what lets this dialog animate later, when the time scale is 0.
        var dialogAnimator = KitAnimations.Animate(dialog.Entity, KitAnimations.Dialog(), unscaled: true);
        _host.Frame();
        // Noted before the shake, because the pill must come back to exactly this position.
        var rest = pill.Rect.AnchoredPosition;

        pill.Animator.SetTrigger(KitAnimations.ShakeCoin);
        _host.Frame();
        Assert.Equal(KitAnimations.ShakeCoin, pill.Animator.CurrentStateName);
        // Long enough for the shake to finish and fall back to idle by itself, with no second
        // trigger.
        _host.RunSeconds(0.6f);
        Assert.Equal(KitAnimations.Idle, pill.Animator.CurrentStateName);
        Assert.Equal(rest, pill.Rect.AnchoredPosition);

        // Stops game time, as a pause would; from here only unscaled animation moves.
        _host.Engine.Time.TimeScale = 0f;
        dialogAnimator.SetTrigger(KitAnimations.Hide);
        _host.RunSeconds(0.5f);
        // Hiding fades the group to nothing, compared to three decimals.
        Assert.Equal(0f, dialog.Entity.GetComponent<CanvasGroup>()!.Alpha, 3);
        dialogAnimator.SetTrigger(KitAnimations.Show);
        _host.RunSeconds(0.5f);
        Assert.Equal(KitAnimations.Idle, dialogAnimator.CurrentStateName);
        Assert.Equal(1f, dialog.Entity.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Empty(_host.Errors);
    }
}
