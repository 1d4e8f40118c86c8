/*
 * Drives the shop's character preview in a running game world. The test opens the shop, notes the
 * holder's yaw as the front, switches to stickers, drags with the mouse and closes again. Two
 * turns are measured separately: the tab change on the ShopAnimator's entity, the drag on
 * ShopPreviewTurner.
 */
using System.Numerics;
using Forge;
using Vantrel.Game.Managers;
using Vantrel.Menu;
using VantrelKit.Database.Constants;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Play;

public sealed class ShopPreviewTests : IDisposable
{
    private readonly GameWorld _world = new();

    public ShopPreviewTests() => _world.StartToMenu();

    public void Dispose() => _world.Dispose();

    private Entity Holder => _world.Find<VantrelGameManager>().RealPlayerGameLogic!.ShopAnimator!.Entity;

    private static float Yaw(Entity e) => e.Transform.EulerAngles.Y;

    [Fact]
    public void The_sticker_tab_turns_the_character_round_a_drag_turns_it_further_and_no_bone_is_missing()
    {
        _world.ClickElement("Shop Button");
        _world.RunUntil(() => ShopController.IsOpen, 3f, "the shop");
        _world.RunSeconds(1f);
        float front = Yaw(Holder);

        _world.ClickElement("Stickers Tab");
        _world.RunSeconds(1.5f);
        Assert.Equal(_world.Find<ShopController>().CurrentTab, ShopItemType.Sticker);
        // Brings the yaw difference into -180 to 180 before taking its size, since Euler angles
        // wrap. A difference of -185 gives 355 after the second remainder, then 175, which counts
        // as turned round.
        Assert.InRange(MathF.Abs(((Yaw(Holder) - front) % 360f + 540f) % 360f - 180f), 170f, 180f);

        // A drag above the panel turns the model itself.
        var start = new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight * 0.75f);
        _world.Input.MouseDown(start);
        _world.Frames(2);
        _world.Input.MousePosition = start + new Vector2(100f, 0f);
        _world.Frames(2);
        _world.Input.MouseUp();
        _world.Frames(1);
        var turner = _world.Find<ShopPreviewTurner>();
        // Dragging right gives a negative yaw, in proportion to the 100 pixels moved.
        Assert.Equal(-100f * ShopPreviewTurner.DegreesPerPixel, turner.Yaw, 2);

        _world.ClickElement("Close");
        _world.RunUntil(() => !ShopController.IsOpen, 3f, "the shop to close");
        _world.Frames(2);
        // Closing has to clear the drag.
        Assert.Equal(0f, turner.Yaw);
        Assert.DoesNotContain(_world.Lines, l => l.Contains("missing bone", StringComparison.Ordinal));
    }
}
