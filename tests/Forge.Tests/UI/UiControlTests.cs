/*
 * Exercises the slider, image fill, scroll view, toggle, input field and text through scripted
 * input and the resulting draw list. Each test builds its controls under a screen canvas with the
 * fixture's helpers, sends taps, drags, wheel turns or keys, and runs frames so the UI system
 * handles them. Results are read from the controls themselves and from Ui.DrawList, which reflects
 * the last frame run. At the default 1080 x 1920 screen one canvas unit is one pixel, so expected
 * numbers can be worked out directly from the sizes given.
 */
using System.Numerics;
using Forge.Input;
using Forge.UI;
using Forge.Rendering;

namespace Forge.Tests.UI;

public class UiControlTests : UiFixture
{
    /// <summary>
    /// Middle of the default 1080 x 1920 screen, where an element with no position or anchor of its
    /// own is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The track is 800 wide and centred, so it spans x = 140 to 940 on screen; the slider tests
    /// derive their values from that. The fill starts stretched over the track, and the slider then
    /// sizes it to the value.
    /// </summary>
    private static Slider MakeSlider(Entity parent, out UiRect fill)
    {
        var track = Panel(parent, "track", new Vector2(800, 60));
        fill = Panel(track.Entity, "fill", Vector2.Zero).Entity.GetComponent<UiRect>()!;
        fill.Stretch();
        return track.Entity.AddComponent(new Slider { FillRect = fill });
    }

    /// <summary>
    /// The rows cover a plain value, clamping at either end, rounding to whole numbers and an empty
    /// range. With 0..100 and whole numbers, 42.6 becomes 43, which is 0.43 of the range and 344 of
    /// 800 pixels. With min equal to max the normalised value must be 0, not the result of dividing
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f, 1f)]
    [InlineData(0f, 100f, true, 42.6f, 43f, 0.43f)]
    [InlineData(10f, 20f, false, -5f, 10f, 0f)]
    [InlineData(5f, 5f, false, 9f, 5f, 0f)]
    public void Slider_values_clamp_round_and_stretch_the_fill(float min, float max, bool whole, float set, float value, float fill)
    {
        var slider = MakeSlider(ScreenCanvas().Entity, out var fillRect);
        // Max goes before Min so the range isn't inverted on the way: a slider starts at 0..1, and
        // setting Min to 10 first would put it above Max.
        slider.Max = max;
        slider.Min = min;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Host.Frame();

        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(fill, slider.NormalizedValue, 4);
        Assert.Equal(800 * fill, fillRect.ScreenRect.Width, 2);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_finger_and_reports_changes_and_a_progress_bar_ignores_it()
    {
        var slider = MakeSlider(ScreenCanvas().Entity, out _);
        var seen = new List<float>();
        slider.ValueChanged.AddListener(seen.Add);
        Drag(0, new Vector2(140, 960), new Vector2(740, 960));
        Assert.Equal(0.75f, slider.Value, 3);
        // Four steps from 140 to 740 stop at 290, 440, 590 and 740, and (290 - 140) / 800 =
        // 0.1875. The press at the left end gives 0, the value the slider already has, so it
        // reports no change.
        Assert.Equal(new[] { 0.1875f, 0.375f, 0.5625f, 0.75f }, seen);

        // The tap at x = 340 would set 0.25 on an interactable slider.
        slider.Interactable = false;
        Tap(new Vector2(340, 960));
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void Images_fill_horizontally_and_radially_and_round_their_corners_in_screen_pixels()
    {
        // Half the reference size in both directions gives a canvas scale of 0.5, so the expected
        // pixel sizes are half the canvas units.
        Input.ScreenWidth = 540;
        Input.ScreenHeight = 960;
        var canvas = ScreenCanvas();
        var bar = Panel(canvas.Entity, "bar", new Vector2(400, 40));
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0.3f;
        bar.CornerRadius = 10;
        var clock = Panel(canvas.Entity, "clock", new Vector2(100, 100));
        clock.Fill = ImageFill.Radial;
        // Above the valid range on purpose; the draw command must carry 1.
        clock.FillAmount = 1.5f;
        var icon = Panel(canvas.Entity, "icon", new Vector2(100, 100));
        icon.Sprite = new Texture(2, 2);
        icon.Fill = ImageFill.Horizontal;
        icon.FillAmount = 0.5f;
        var empty = Panel(canvas.Entity, "empty", new Vector2(100, 100));
        empty.Fill = ImageFill.Horizontal;
        empty.FillAmount = 0f;
        Host.Frame();

        var commands = Ui.DrawList.Commands;
        // Four images but three commands: one with a fill amount of 0 draws nothing.
        Assert.Equal(3, commands.Count);
        // Width is 400 x 0.3 x 0.5 = 60 and the corner radius 10 x 0.5 = 5, so both are given to
        // the renderer in pixels.
        Assert.Equal((UiDrawKind.Rect, 60f, 5f), (commands[0].Kind, MathF.Round(commands[0].Rect.Width, 3), commands[0].CornerRadius));
        Assert.Equal((UiDrawKind.RadialFill, 1f), (commands[1].Kind, commands[1].FillAmount));
        // A horizontal fill cuts the texture instead of squeezing it: half the width (100 x 0.5 x
        // 0.5 = 25) shows the left half of the source.
        Assert.Equal((UiDrawKind.Texture, 25f, new UiRectangle(0, 0, 0.5f, 1)), (commands[2].Kind, commands[2].Rect.Width, commands[2].SourceRect));
    }

    [Fact]
    public void A_scroll_view_maps_its_normalised_position_to_the_content_and_drags_it()
    {
        var canvas = ScreenCanvas();
        var view = Panel(canvas.Entity, "view", new Vector2(400, 300));
        view.Entity.AddComponent(new Mask());
        var content = Element(view.Entity, "content", new Vector2(0, 0), anchor: new Vector2(0.5f, 1));
        // Anchored across the view's top edge with the pivot at the top, so the content takes the
        // view's width and grows downwards as rows are added.
        content.AnchorMin = new Vector2(0, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.Entity.AddComponent(new VerticalLayoutGroup { StretchChildren = true, FitToContent = true });
        for (int i = 0; i < 10; i++) Panel(content.Entity, $"row{i}", new Vector2(0, 100));
        var scroll = view.Entity.AddComponent(new ScrollRect { Content = content });
        var viewTop = view.Entity.GetComponent<UiRect>()!.ScreenRect.Max.Y;
        Host.Frame();

        // Ten rows of 100 make 1000 units in a 300-unit view, so 700 are hidden; the positions
        // below are fractions of that 700.
        Assert.Equal(1000f, content.Size.Y, 2);
        Assert.Equal(viewTop, content.ScreenRect.Max.Y, 2);
        // Rows below the viewport are clipped to it.
        Assert.All(Ui.DrawList.Commands.Skip(1), c => Assert.Equal(view.Entity.GetComponent<UiRect>()!.ScreenRect, c.Clip));

        // 1 is the top of the content and 0 the bottom, so 0 lifts the content's top edge 700
        // above the view's.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(viewTop + 700, content.ScreenRect.Max.Y, 2);

        scroll.VerticalNormalizedPosition = 0.5f;
        Drag(0, Centre, Centre + new Vector2(0, 70));
        // At 0.5 the content is 350 up; dragging 70 further up gives 420, and (700 - 420) / 700 =
        // 0.4.
        Assert.Equal(0.4f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(viewTop + 420, content.ScreenRect.Max.Y, 2);
    }

    /// <summary>
    /// The button covers the whole content, so a drag has to begin on it. Once the finger moves far
    /// enough, the scroll view takes over the press and the button must not click on release.
    /// </summary>
    [Fact]
    public void A_press_on_a_button_inside_a_scroll_view_becomes_a_scroll_without_a_click()
    {
        var canvas = ScreenCanvas();
        var view = Panel(canvas.Entity, "view", new Vector2(400, 300));
        var content = Element(view.Entity, "content", new Vector2(400, 1000));
        var button = MakeButton(content.Entity, "row", new Vector2(400, 1000));
        int clicks = 0;
        button.Click.AddListener(() => clicks++);
        var scroll = view.Entity.AddComponent(new ScrollRect { Content = content });

        Drag(0, Centre, Centre + new Vector2(0, 140));
        Assert.Equal(0, clicks);
        // The hidden height is 1000 - 300 = 700 and 1 - 140 / 700 = 0.8, so the list started from
        // its top although the content was built centred.
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 3);

        // A tap that doesn't move still clicks, so taking over the earlier press leaves nothing
        // behind on the button.
        Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer_and_stops_at_its_ends()
    {
        var canvas = ScreenCanvas();
        var view = Panel(canvas.Entity, "view", new Vector2(400, 300));
        var content = Element(view.Entity, "content", new Vector2(400, 1100));
        MakeButton(content.Entity, "row", new Vector2(400, 1100));
        var scroll = view.Entity.AddComponent(new ScrollRect { Content = content, WheelStep = 200f });
        Host.Frame();

        Input.MousePosition = Centre;
        Input.Wheel(-1f);
        Host.Frame();
        // 1100 units of content in a 300-unit view hide 800, so one notch of 200 down moves the
        // position from 1 to 0.75.
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);
        // Ten notches ask for 2000 units when 600 remain, so the position must stop at 0. Two
        // notches back up then give 400 / 800 = 0.5, which shows that no overshoot was stored.
        Input.Wheel(-10f);
        Host.Frame();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Input.Wheel(2f);
        Host.Frame();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        // Beside the list the wheel does nothing to it.
        Input.MousePosition = Centre + new Vector2(500, 0);
        Input.Wheel(1f);
        Host.Frame();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var canvas = ScreenCanvas();
        var group = canvas.Entity.AddComponent(new ToggleGroup());
        // ToArray builds the toggles once. A deferred Select would create new boxes each time the
        // sequence is enumerated.
        var toggles = new[] { -300f, 0f, 300f }.Select(x =>
        {
            var box = Panel(canvas.Entity, $"t{x}", new Vector2(100, 100), new Vector2(x, 0));
            var check = Panel(box.Entity, "check", new Vector2(50, 50));
            return box.Entity.AddComponent(new Toggle { Graphic = check, Group = group });
        }).ToArray();
        toggles[0].IsOn = true;
        Host.Frame();
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));

        var changes = new List<string>();
        // Listeners are added after the first toggle is switched on, so the list holds changes
        // caused by the taps alone.
        foreach (var t in toggles) t.ValueChanged.AddListener(on => changes.Add($"{t.Entity.Name}={on}"));
        Tap(Centre + new Vector2(300, 0));
        // The toggle that loses its place reports first, then the one that was tapped.
        Assert.Equal(new[] { "t-300=False", "t300=True" }, changes);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.Graphic!.Enabled));

        // Tapping the toggle that is already on must leave it on while the group does not allow
        // switching off.
        Tap(Centre + new Vector2(300, 0));
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        Tap(Centre + new Vector2(300, 0));
        Assert.False(group.AnyOn);
    }

    /// <summary>
    /// Characters that don't suit the type are dropped one by one, not the whole input. An integer
    /// keeps a minus at the start but not later, so "-12-3.4a" becomes "-1234"; a decimal keeps the
    /// first point and drops the second.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a-1.5x", "a-1.5x")]
    [InlineData(InputContentType.IntegerNumber, "-12-3.4a", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3-", "1.23")]
    public void An_input_field_takes_typed_text_that_suits_it_until_the_edit_ends(InputContentType type, string typed, string expected)
    {
        var canvas = ScreenCanvas();
        var box = Panel(canvas.Entity, "field", new Vector2(400, 80));
        var label = Element(box.Entity, "label", new Vector2(400, 80)).Entity.AddComponent(new Text());
        var field = box.Entity.AddComponent(new InputField { ContentType = type, TextComponent = label });
        string? ended = null;
        field.EditEnded.AddListener(t => ended = t);

        Tap(Centre);
        // The extra "9" is removed by Backspace in the same frame, so typed text must be applied
        // before the key for the result to match.
        Input.Type(typed + "9");
        Input.KeyDown(Key.Backspace);
        Host.Frame();
        Input.KeyUp(Key.Backspace);
        // While the edit is open the label shows a caret after the text; the caret is never part
        // of field.Text.
        Assert.Equal(expected + "|", label.Value);
        Input.KeyDown(Key.Enter);
        Host.Frame();
        // Typed after Enter has ended the edit, so it must reach neither the field nor the label.
        Input.Type("7");
        Host.Frame();

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, ended);
        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void Texts_wrap_align_auto_fit_and_fade_with_their_canvas_group()
    {
        var canvas = ScreenCanvas();
        var text = Element(canvas.Entity, "title", new Vector2(300, 100)).Entity.AddComponent(new Text
        {
            FontSize = 100,
            MinFontSize = 10,
            AutoFit = true,
            Alignment = TextAlignment.TopLeft,
            OutlineWidth = 2,
        });
        text.Format("X {0:0.0} {1:N0}", 1.1f, 12345);
        canvas.Entity.AddComponent(new CanvasGroup { Alpha = 0.5f });
        Host.Frame();

        var lines = Ui.DrawList.Commands;
        Assert.Equal("X 1.1 12,345", text.Value);
        // 12 characters at 0.55 em fit 300 units on one line up to a size of 45.
        Assert.Single(lines);
        Assert.Equal(45f, lines[0].FontSize);
        // The 300 x 100 box is centred at (540, 960), so its left edge is 390 and its top 1010.
        // Rect.Y is the lower edge of the line, 54 below the top, which is 1.2 times the font size
        // of 45.
        Assert.Equal((390f, 1010f - 54f), (lines[0].Rect.X, lines[0].Rect.Y));
        // The group's alpha of 0.5 applies to the text and to its outline; the outline width is
        // unchanged.
        Assert.Equal((0.5f, 0.5f, 2f), (lines[0].Color.A, lines[0].OutlineColor.A, lines[0].OutlineWidth));

        text.AutoFit = false;
        text.FontSize = 40;
        text.Alignment = TextAlignment.Center;
        text.Value = "one two three four";
        Host.Frame();
        // At size 40 a character takes 22 units: "one two three" needs 286 and fits in 300, while
        // adding " four" would need 396 and wraps.
        Assert.Equal(new[] { "one two three", "four" }, Ui.DrawList.Commands.Select(c => c.Text));
        Assert.Equal(540f, Ui.DrawList.Commands[1].Rect.Center.X, 2);
    }
}
