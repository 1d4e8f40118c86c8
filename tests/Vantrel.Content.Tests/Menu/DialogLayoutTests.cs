using Forge;
using Forge.UI;
using Vantrel.Content.Tests.Play;
using Vantrel.Content.UiKit;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Menu;

public sealed class DialogLayoutTests : IDisposable
{
    // A finger needs a clear strip between two buttons; 1.5 % of the screen height is about a millimetre and a half on a phone.
    private const float MinGapShare = 0.015f;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Start Stronger Dialog", 540, 960)]
    [InlineData("Start Stronger Dialog", 1280, 720)]
    [InlineData("Warning Canvas", 540, 960)]
    [InlineData("Warning Canvas", 1280, 720)]
    [InlineData("Settings Canvas", 540, 960)]
    [InlineData("Settings Canvas", 1280, 720)]
    [InlineData("Rate Us Canvas", 540, 960)]
    [InlineData("Rate Us Canvas", 1280, 720)]
    public void Every_button_of_a_dialog_sits_inside_its_panel_clear_of_the_others_without_holes(string dialog, int width, int height)
    {
        _world.StartToMenu();
        _world.Input.ScreenWidth = width;
        _world.Input.ScreenHeight = height;
        _world.Frames(2);
        if (dialog == "Warning Canvas") WarningDialogController.Show(GameCanvasManager.ResetTitle, GameCanvasManager.ResetText, () => { });
        else if (dialog == "Settings Canvas") _world.ClickElement("Settings Button");
        else if (dialog == "Rate Us Canvas") RateUsDialogController.LoadRateUsDialogIfNecessary(0, 0, 5);
        else _world.ClickElement("Start Stronger Button");
        _world.RunSeconds(1f);

        var root = Entity.FindByName(dialog)!;
        var panelRect = root.FindDescendant("Panel")!.GetComponent<UiRect>()!;
        var panel = panelRect.ScreenRect;
        // Screen pixels per layout unit of the panel.
        var panelScale = panel.Height / panelRect.Size.Y;
        var buttons = root.GetComponentsInChildren<Button>().Select(b => (b.Entity.Name, Rect: b.Entity.GetComponent<UiRect>()!.ScreenRect)).ToArray();
        Assert.True(buttons.Length >= 2, $"\"{dialog}\" shows {buttons.Length} buttons");
        // Under the title ribbon, which stands over the panel's top edge.
        var title = root.FindDescendant("Header")!.GetComponent<UiRect>()!.ScreenRect;
        foreach (var (name, r) in buttons)
            Assert.True(r.X >= panel.X && r.Max.X <= panel.Max.X && r.Y >= panel.Y && r.Max.Y <= title.Y,
                $"\"{name}\" {r} leaves the panel {panel} under its title {title}");
        var minGap = MinGapShare * height;
        foreach (var (a, ra) in buttons)
            foreach (var (b, rb) in buttons.Where(o => string.CompareOrdinal(o.Name, a) > 0))
            {
                var gap = MathF.Max(MathF.Max(ra.X - rb.Max.X, rb.X - ra.Max.X), MathF.Max(ra.Y - rb.Max.Y, rb.Y - ra.Max.Y));
                Assert.True(gap >= minGap, $"\"{a}\" and \"{b}\" are {gap:0.#} px apart, under {minGap:0.#}");
            }
        // No empty band between two buttons one above the other is taller than a big button.
        var bigButton = Widgets.BigButtonSize.Y * panelScale;
        var column = buttons.OrderByDescending(b => b.Rect.Y).ToArray();
        for (var i = 1; i < column.Length; i++)
        {
            var (upper, lower) = (column[i - 1], column[i]);
            var band = upper.Rect.Y - lower.Rect.Max.Y;
            Assert.True(band <= bigButton, $"\"{upper.Name}\" and \"{lower.Name}\" leave {band:0} px empty between them, more than a big button ({bigButton:0} px)");
        }
    }

    // The two offer buttons down the right side share one size; a caption that autofit shrank far below its
    // neighbour's reads as an afterthought.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_offer_captions_are_drawn_about_as_large_as_each_other(int width, int height)
    {
        _world.StartToMenu();
        _world.Input.ScreenWidth = width;
        _world.Input.ScreenHeight = height;
        _world.Frames(2);
        var lines = _world.Engine.RequireSystem<UiSystem>().DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).ToArray();
        float SizeOf(string text) => lines.Single(c => c.Text == text).FontSize;

        var gifts = SizeOf("Gifts");
        foreach (var word in new[] { "Strong", "start" })
        {
            Assert.True(SizeOf(word) >= 0.7f * gifts, $"\"{word}\" is drawn at {SizeOf(word):0.#} px beside \"Gifts\" at {gifts:0.#} px");
        }
    }
}
