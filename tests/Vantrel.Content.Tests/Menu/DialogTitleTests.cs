/*
 * Checks at three screen sizes that the reset dialog's title is drawn whole and stays within the
 * header ribbon. The test swaps in a real text measurer, resizes the screen, shows the dialog and
 * reads the finished draw list back.
 */
using Forge;
using Forge.Typography;
using Forge.UI;
using Vantrel.Content.Tests.Play;
using Vantrel.Game.Managers;
using VantrelKit;

namespace Vantrel.Content.Tests.Menu;

public sealed class DialogTitleTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_reset_title_stays_on_one_line_inside_its_ribbon(int width, int height)
    {
        _world.StartToMenu();
        var ui = _world.Engine.RequireSystem<UiSystem>();
        ui.TextMeasurer = RoundTypeface.Create();
        _world.Input.ScreenWidth = width;
        _world.Input.ScreenHeight = height;
        WarningDialogController.Show(GameCanvasManager.ResetTitle, GameCanvasManager.ResetText, null);
        _world.Frames(2);

        var ribbon = Entity.FindByName("Header")!.GetComponent<UiRect>()!.ScreenRect;
        // Only a command holding the whole title matches, so a title broken over several commands
        // leaves no match and Single fails.
        var lines = ui.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text && c.Text == GameCanvasManager.ResetTitle).ToArray();
        var line = Assert.Single(lines).Rect;
        Assert.InRange(line.X, ribbon.X, ribbon.Max.X);
        Assert.InRange(line.Max.X, ribbon.X, ribbon.Max.X);
        Assert.InRange(line.Y, ribbon.Y, ribbon.Max.Y);
        Assert.InRange(line.Max.Y, ribbon.Y, ribbon.Max.Y);
    }
}
