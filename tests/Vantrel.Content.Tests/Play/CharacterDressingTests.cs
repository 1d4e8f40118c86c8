/*
 * Checks how a character is dressed from the selected shop skin, through the materials, head parts
 * and blend shapes that end up on its model, and adds checks of opponent removal, joystick
 * placement and the rule for state changes. xUnit builds a new instance for each test case, so
 * each gets its own GameWorld, brought to the menu by the constructor and disposed afterwards.
 * Skin tests call WearSkin, which changes the shop selection, has the player created again and
 * hands back the new logic object for inspection. The state rule needs no world content and is
 * tested directly on a small dictionary.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Content.Characters;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class CharacterDressingTests : IDisposable
{
    private const int DefaultSkinItem = 18;
    private const int FirstSkinItem = 19;
    private const int ChampionSkinItem = 44;

    private readonly GameWorld _world = new();

    public CharacterDressingTests() => _world.StartToMenu();

    public void Dispose() => _world.Dispose();

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    /// <summary>
    /// Starts from the default selection: the default skin is switched off, the wanted one on, and
    /// only then is the player created, so that it is built from the new choice. The result is read
    /// from the Manager afterwards, since a reference taken before this call may belong to the
    /// previous player.
    /// </summary>
    private CharacterGameLogic WearSkin(int shopItem)
    {
        var shop = ShopDataService.GetInstance(0);
        shop.ToggleShopItemSelectStatus(DefaultSkinItem, false);
        shop.ToggleShopItemSelectStatus(shopItem, true);
        Manager.CreateRealPlayer();
        _world.Frames(1);
        return Manager.RealPlayerGameLogic!;
    }

    [Fact]
    public void The_default_skin_wears_the_theme_colour_no_head_and_no_sticker()
    {
        var player = Manager.RealPlayerGameLogic!;
        var data = player.CharacterInGameData;
        var body = player.CharacterParts!.skinnedMeshRenderer;
        Assert.Equal(ShopDataService.GetInstance(0).GetPlayerColor(), data.ColorId);
        Assert.Equal(data.ColorId, data.DumbbellColor.ColorId);
        Assert.False(data.DumbbellColor.UseTexture);
        // The colour id is an index into the theme's colour array, so the expected body colour is
        // looked up with the id the player really got.
        Assert.Equal(Vantrel.Database.MainDataService.GetInstance(0).GetGameTheme().characterColors[data.ColorId], body.GetSharedMaterial(0)!.Color);
        Assert.Null(player.CharacterParts.headSkinnedMeshRenderer);
        Assert.Null(body.GetSharedMaterial(CharacterParts.StickerSlot)!.MainTexture);
        // No sticker, no patch: the back stays bare.
        Assert.Equal(0f, body.GetSharedMaterial(CharacterParts.StickerSlot)!.Color.A);
    }

    [Fact]
    public void A_textured_skin_paints_the_body_and_gives_its_own_colour_and_dumbbell_texture()
    {
        // Shop items and looks run in parallel: item 19 goes with look 0, so FirstSkinItem + 1 =
        // 20 goes with look 1.
        var look = BrawlerSkins.TexturedLooks[1];
        var player = WearSkin(FirstSkinItem + 1);
        var data = player.CharacterInGameData;
        var body = player.CharacterParts!.skinnedMeshRenderer;
        Assert.Equal(look.ColorId, data.ColorId);
        Assert.Equal(look.ColorId, data.DumbbellColor.ColorId);
        Assert.True(data.DumbbellColor.UseTexture);
        Assert.NotNull(data.DumbbellColor.Texture);
        // The material colour tints the texture, so white leaves the skin's own colours unchanged.
        Assert.Equal(Color.White, body.GetSharedMaterial(0)!.Color);
        Assert.Same(Assets.Get<Texture>(CharacterLoader.SkinTexturePath(look.Folder, "base")), body.GetSharedMaterial(0)!.MainTexture);
        // Nothing between chest and thighs goes see-through: the waistband and the shorts stay in their trim.
        var trim = body.GetSharedMaterial(CharacterParts.SecondBodySlot)!;
        Assert.Equal(1f, trim.Color.A);
        // The shorts share the very material instance of the second body slot, so the alpha
        // checked above holds for them too.
        Assert.Same(trim, player.CharacterParts.Entity.FindDescendant("Shorts")!.GetComponent<MeshRenderer>()!.GetSharedMaterial(0));
        Assert.NotNull(player.CharacterParts.headSkinnedMeshRenderer);
        // The pattern stays off the head, which wears the look's colour plainly so the face reads.
        _world.Frames(1);
        var head = player.CharacterParts.headSpawnLocationHead.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
        Assert.Null(head.GetSharedMaterial(0)!.MainTexture);
        Assert.Equal(BrawlerSkins.CharacterColor(look.ColorId), head.GetSharedMaterial(0)!.Color);
    }

    [Fact]
    public void Two_head_records_of_one_skin_both_apply_and_fattiness_reaches_body_and_head_capped_at_100()
    {
        var player = WearSkin(ChampionSkinItem);
        var parts = player.CharacterParts!;
        // SingleOrDefault throws when two children match, so this also proves that the head was
        // not attached twice at the same place.
        Assert.NotNull(parts.headSpawnLocationHead.Children.SingleOrDefault(c => c.Name == "Head 26"));
        Assert.NotNull(parts.headSpawnLocationHips.Children.SingleOrDefault(c => c.Name == "Head 26"));

        player.SetFattiness(150f);
        Assert.Equal(100f, player.GetFattiness());
        Assert.Equal(100f, parts.headSkinnedMeshRenderer!.GetBlendShapeWeight(0));
    }

    [Fact]
    public void Destroying_the_opponents_leaves_exactly_the_player()
    {
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        var spawner = _world.Find<Vantrel.Game.InGameCharacterCreator>();
        var registry = Manager.CharacterGameLogics;
        // Without opponents in the registry the checks below would pass without proving anything.
        Assert.True(registry.Count > 1);
        spawner.DestroyAllAis();
        _world.Frames(1);
        // The registry was fetched before the removal, so opponents must vanish from that same
        // collection. Key 0 is the player.
        Assert.Equal(new[] { 0 }, registry.Keys);
        Assert.Empty(Entity.FindAllWithTag(Vantrel.Game.Tags.AiBlender));
    }

    [Fact]
    public void The_joystick_stays_inside_the_screen_and_follows_a_finger_that_leaves_the_ring()
    {
        var joyStick = JoyStickController.GetInstance();
        _world.RunSeconds(1.1f);
        Assert.Equal(Vantrel.Database.Constants.JoyStickType.FollowTouch, joyStick.JoyStickType);
        var size = joyStick.movingJoyStick.ScreenRect;
        var corner = joyStick.Activate(Vector2.Zero);
        // A touch at the very corner is pushed inwards by a share of the stick's size: a width of
        // 350 puts the centre at x = 200.
        Assert.Equal(size.Width / 1.75f, corner.X, 3);
        Assert.Equal(1.2f * size.Height, corner.Y, 3);

        var centre = joyStick.Activate(new Vector2(500f, 900f));
        var r = size.Width / 2f;
        // A finger at 0.9 of the radius is still inside the ring, so the centre stays put.
        Assert.Equal(centre, joyStick.RefreshJoyStick(centre + new Vector2(r * 0.9f, 0f)));
        var moved = joyStick.RefreshJoyStick(centre + new Vector2(3f * r, 0f));
        // The finger is three radii out and the centre follows by two, which leaves the finger
        // exactly on the ring's edge.
        Assert.Equal(centre.X + 2f * r, moved.X, 3);
        Assert.Equal(centre.Y, moved.Y, 3);
    }

    [Theory]
    [InlineData("Idle", "Idle", true, "Idle")]
    [InlineData("Idle", "Punch", true, "Punch")]
    [InlineData("Idle", "Punch", false, "Idle")]
    public void The_state_rule_changes_to_a_known_state_only_when_the_current_one_allows_it(string current, string next, bool allowed, string expected)
    {
        var states = new[] { "Idle", "Hit", "Punch" }.ToDictionary(id => id, id => new CharacterState(id));
        // The flag is set on the state being left, not on the one asked for: with Idle locked, a
        // request for Punch still yields Idle.
        states[current].IsTransitionAllowed = allowed;
        Assert.Equal(expected, ActionController.ChangeCurrentState(states, states[current], next).ID);
    }
}
