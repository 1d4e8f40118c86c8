/*
 * Checks where elements end up on screen, from anchors, pivots and canvas scale to layout groups,
 * world-space canvases and scene loading. Tests build a small tree with the fixture's helpers and
 * compare ScreenRect with hand-computed rectangles through Near. Coordinates have their origin at
 * the bottom left with Y pointing up, so an offset from the top appears as 1920 minus something.
 * Anchor and pivot results are read straight after the change, while layout groups, drawing and
 * raycasts are checked after a frame.
 */
using System.Numerics;
using Forge.UI;

namespace Forge.Tests.UI;

public class UiLayoutTests : UiFixture
{
    /// <summary>
    /// Compares to two decimals, because canvas scales such as 1.185185 leave small rounding errors
    /// in the pixel values.
    /// </summary>
    private static void Near(UiRectangle expected, UiRectangle actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// The reference size is 1080 x 1920. Match 1 scales by height (720 / 1920 = 0.375), match 0 by
    /// width (1280 / 1080 = 1.185185), and values between blend the two geometrically: at 0.5, the
    /// square root of 1.185185 x 0.375 is 0.666667, not the plain average of 0.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(1280, 720, 0f, 1.185185f)]
    [InlineData(1280, 720, 0.5f, 0.666667f)]
    public void Corner_anchored_and_stretched_elements_follow_the_screen_and_the_canvas_scale(int width, int height, float match, float scale)
    {
        Input.ScreenWidth = width;
        Input.ScreenHeight = height;
        // Lets the engine run once with the new screen size before the canvas is built.
        Host.Frame();
        var canvas = ScreenCanvas(match: match);
        var corner = Element(canvas.Entity, "corner", new Vector2(200, 100), new Vector2(-20, -20), anchor: Vector2.One);
        // With the pivot in the same corner as the anchor, the position (-20, -20) is a plain
        // margin, so the left edge lies 20 + 200 units from the right side of the screen.
        corner.Pivot = Vector2.One;
        var inset = Element(canvas.Entity, "inset", Vector2.Zero);
        inset.Stretch();
        // On stretched anchors SizeDelta is added to the parent's size, so -40 leaves a margin of
        // 20 on each side.
        inset.SizeDelta = new Vector2(-40, -40);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Near(new UiRectangle(width - 220 * scale, height - 120 * scale, 200 * scale, 100 * scale), corner.ScreenRect);
        Near(new UiRectangle(20 * scale, 20 * scale, width - 40 * scale, height - 40 * scale), inset.ScreenRect);
        // Size is in canvas units, so the screen width is divided by the scale before the margins
        // come off.
        Assert.Equal(new Vector2(width / scale - 40, height / scale - 40).X, inset.Size.X, 2);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_to_the_element_and_its_children()
    {
        var canvas = ScreenCanvas();
        var parent = Element(canvas.Entity, "parent", new Vector2(400, 400));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = Element(parent.Entity, "child", new Vector2(100, 100), anchor: new Vector2(0, 1));
        child.Pivot = new Vector2(0, 1);

        // 400 units at half scale are 200 pixels around (540, 960), hence 440 and 860.
        Near(new UiRectangle(440, 860, 200, 200), parent.ScreenRect);
        // The child hangs from the parent's top-left corner, which is at (440, 1060) after
        // scaling. It inherits the scale, so it is 50 pixels high and its lower edge is at 1010.
        Near(new UiRectangle(440, 1010, 50, 50), child.ScreenRect);

        // ScreenPosition places the pivot, here the top-left corner, so X and the top edge are
        // what must equal 100.
        child.ScreenPosition = new Vector2(100, 100);
        Assert.Equal(100f, child.ScreenRect.X, 2);
        Assert.Equal(100f, child.ScreenRect.Y + child.ScreenRect.Height, 2);
    }

    [Fact]
    public void Setting_the_size_keeps_the_anchors()
    {
        var canvas = ScreenCanvas();
        var bar = Element(canvas.Entity, "bar", Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        bar.Size = new Vector2(1000, 80);

        // The anchors span the full width of 1080, so a width of 1000 is stored as 1000 - 1080 =
        // -80. Vertically they coincide, so 80 is stored as it is.
        Assert.Equal(new Vector2(-80, 80), bar.SizeDelta);
        Near(new UiRectangle(40, 920, 1000, 80), bar.ScreenRect);
    }

    [Fact]
    public void Layout_groups_stack_line_up_and_grid_their_active_children()
    {
        var canvas = ScreenCanvas();
        var column = Element(canvas.Entity, "column", new Vector2(300, 0), anchor: new Vector2(0, 1));
        column.Pivot = new Vector2(0, 1);
        column.Entity.AddComponent(new VerticalLayoutGroup { Spacing = 10, Padding = UiPadding.All(5), StretchChildren = true, FitToContent = true });
        // ToList creates the rows here and once; left deferred, they would be added after the
        // hidden element and again on each enumeration.
        var rows = Enumerable.Range(0, 3).Select(i => Element(column.Entity, $"row{i}", new Vector2(50, 40))).ToList();
        // Inactive, so it must take neither a slot nor any spacing in the column.
        Element(column.Entity, "hidden", new Vector2(50, 40)).Entity.SetActive(false);

        var strip = Element(canvas.Entity, "strip", new Vector2(0, 100), anchor: new Vector2(0, 0));
        strip.Pivot = Vector2.Zero;
        strip.Entity.AddComponent(new HorizontalLayoutGroup { Spacing = 20, FitToContent = true });
        var cells = Enumerable.Range(0, 2).Select(i => Element(strip.Entity, $"cell{i}", new Vector2(60, 50))).ToList();

        var grid = Element(canvas.Entity, "grid", new Vector2(330, 400), anchor: new Vector2(1, 1));
        grid.Pivot = Vector2.One;
        grid.Entity.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 10) });
        var items = Enumerable.Range(0, 4).Select(i => Element(grid.Entity, $"item{i}", Vector2.One)).ToList();
        Host.Frame();

        // Stretched to the column's width less the padding: 300 - 2 x 5 = 290. The top padding and
        // the row height put its lower edge at 1920 - 45.
        Near(new UiRectangle(5, 1920 - 45, 290, 40), rows[0].ScreenRect);
        Near(new UiRectangle(5, 1920 - 145, 290, 40), rows[2].ScreenRect);
        // Padding, three rows of 40, two gaps of 10 and padding again come to 140; a counted
        // hidden row would make it 190.
        Assert.Equal(5 + 40 * 3 + 20 + 5, column.Size.Y, 2);
        Assert.Equal(60 + 20 + 60, strip.Size.X, 2);
        // The second cell starts after 60 + 20 units, and its 50 units are centred in the strip's
        // height of 100, which leaves 25 below.
        Near(new UiRectangle(80, 25, 60, 50), cells[1].ScreenRect);
        // Three columns fit in 330: items 0..2 on the first row, item 3 below item 0.
        Near(new UiRectangle(1080 - 330 + 220, 1920 - 100, 100, 100), items[2].ScreenRect);
        Near(new UiRectangle(1080 - 330, 1920 - 210, 100, 100), items[3].ScreenRect);
    }

    [Fact]
    public void A_world_space_canvas_is_drawn_where_the_projector_puts_its_entity()
    {
        Ui.WorldProjector = new FixedProjector(new Vector2(300, 400), pixelsPerUnit: 100f, depth: 5f);
        var badge = new Entity("badge").AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        badge.Rect.SizeDelta = new Vector2(200, 50);
        badge.Transform.LocalScale = new Vector3(0.01f);
        var bar = Panel(badge.Entity, "bar", Vector2.Zero).Entity.GetComponent<UiRect>()!;
        bar.Stretch();
        Host.Frame();

        // 200 x 50 units at 0.01 world units each, 100 px per world unit: 200 x 50 px around the projected point.
        Near(new UiRectangle(200, 375, 200, 50), bar.ScreenRect);
        Assert.Contains(Ui.DrawList.Commands, c => c.Kind == UiDrawKind.Rect && c.Rect == bar.ScreenRect);
        // The bar covers x 200 to 400 and y 375 to 425, so this point is just inside its upper
        // right corner.
        Assert.True(Ui.RaycastAny(new Vector2(390, 420)));

        // Without a projector a world-space canvas has no place on screen, so it must be neither
        // drawn nor hit.
        Ui.WorldProjector = null;
        Host.Frame();
        Assert.Empty(Ui.DrawList.Commands);
        Assert.False(Ui.RaycastAny(new Vector2(390, 420)));
    }

    /// <summary>
    /// Returns the same screen point, pixels per unit and depth for whatever world position it is
    /// given, so the expected rectangle depends on the canvas size and scale alone.
    /// </summary>
    private sealed class FixedProjector(Vector2 screen, float pixelsPerUnit, float depth) : IUiWorldProjector
    {
        public bool TryProject(Vector3 world, out Vector2 s, out float ppu, out float d)
        {
            s = screen;
            ppu = pixelsPerUnit;
            d = depth;
            return true;
        }
    }

    /// <summary>
    /// The panel to be hidden is 300 wide and the other 100, so any command wider than 100 means
    /// the scene was drawn before OnStart ran.
    /// </summary>
    [Fact]
    public void A_loaded_scene_is_first_drawn_after_its_starts_have_hidden_what_starts_hidden()
    {
        Host.Engine.Scenes.Register("Panels", _ =>
        {
            var canvas = ScreenCanvas();
            Panel(canvas.Entity, "shown", new Vector2(100, 100));
            Panel(canvas.Entity, "hidden", new Vector2(300, 300)).Entity.AddComponent(new HideOnStart());
        });
        Host.Engine.Scenes.Load("Panels");

        // Both frames are checked because a loaded canvas may first be drawn in the second; the
        // assertions after the loop make sure that something was drawn in the end.
        for (int frame = 0; frame < 2; frame++)
        {
            Host.Frame();
            Assert.DoesNotContain(Ui.DrawList.Commands, c => c.Rect.Width > 100f);
        }

        Assert.Single(Ui.DrawList.Commands);
        Assert.Equal(100f, Ui.DrawList.Commands[0].Rect.Width, 3);
    }

    /// <summary>
    /// Deactivates its own entity when it starts, like a panel that is built visible and closes
    /// itself.
    /// </summary>
    private sealed class HideOnStart : Behaviour
    {
        protected internal override void OnStart() => Entity.SetActive(false);
    }
}
