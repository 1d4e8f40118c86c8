/*
 * Turns a spawned entity into a finished character: one call to LoadCharacter instantiates the
 * model, hands its parts to the character's shared logic hub and writes the resulting colours into
 * the run's data record. The hub is reached through the ActionController below the entity, so that
 * component must be initialised first. The player's head number and sticker come from the shop's
 * selected items, an opponent's from the argument and a random draw. A head number without a
 * matching record in the model's headDetails still gives a usable character in plain theme colour.
 */
using System.Globalization;
using Forge;
using Forge.Rendering;
using Vantrel.Database;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Game.Character;

/// <summary>Dresses a spawned character: puts the model in, colours it with the theme colour, applies the skin's head
/// records (textured body, head props, the dumbbell colour) and a sticker, and wires the fists and the level-up
/// particle.</summary>
public sealed class CharacterLoader : Component
{
    public const string HeadFolder = "Character Heads/";
    public const string StickerFolder = "Shop/Stickers/";
    public const string NoSticker = "00";
    public const float OpponentStickerChance = 0.6f;

    public bool isAi;

    /// <summary>The model template.</summary>
    public Template character = null!;

    public ParticleSystem? levelUpParticle;

    /// <summary>Player only: the fight camera's follow target and the shop pose animator.</summary>
    public Entity? cameraPlace;
    public Animator? shopAnimator;

    private Color[] _colors = Array.Empty<Color>();

    /// <summary>
    /// The palette is read once here. Until this has run it is empty, and LoadCharacter would then
    /// fall back to white for any index.
    /// </summary>
    protected override void OnCreate() => _colors = MainDataService.GetInstance(0).GetGameTheme().characterColors;

    /// <summary>
    /// The invariant culture keeps the asset path the same on every device: 7 gives "Character
    /// Heads/Head 7".
    /// </summary>
    public static string HeadPath(int prefabLocation) => HeadFolder + "Head " + prefabLocation.ToString(CultureInfo.InvariantCulture);

    public static string SkinTexturePath(string folder, string kind) => HeadFolder + folder + "/" + kind;

    public static string StickerPath(string sticker) => StickerFolder + sticker;

    /// <summary>
    /// colorId is an index into the theme palette. headPrefabLocation counts for opponents only, as
    /// the player's value is replaced by the selected skin. A missing hub, a model without
    /// CharacterParts or an unusable skin selection throws.
    /// </summary>
    public void LoadCharacter(int colorId, int headPrefabLocation)
    {
        var holder = Entity.GetChild(0).GetChild(0);
        var model = character.Instantiate(holder);
        var hub = Entity.GetComponentInChildren<ActionController>(includeInactive: true)?.CharacterGameLogic
            ?? throw new InvalidOperationException($"The character \"{Entity.Name}\" has no initialised ActionController.");
        var data = hub.CharacterInGameData;

        if (!isAi)
        {
            hub.ShopAnimator = shopAnimator;
            // It was bound before this model existed; find the new model's bones.
            shopAnimator?.Rebind();
            // Rebound first and then switched off, so it does not drive the new model until
            // something enables it.
            if (shopAnimator != null) shopAnimator.Enabled = false;
            var endGame = EndGameManager.TryGetInstance();
            if (endGame != null) endGame.cameraPlace = cameraPlace;
        }

        var parts = model.GetComponent<CharacterParts>()
            ?? throw new InvalidOperationException($"The model \"{model.Name}\" has no CharacterParts.");
        hub.CharacterParts = parts;
        // The cast to uint tests both bounds at once: with 5 colours, index 4 is used, while 5 and
        // -1 (which becomes 4294967295) both give white.
        var color = (uint)colorId < (uint)_colors.Length ? _colors[colorId] : Color.White;

        LoadSticker(isAi, model);

        var body = parts.skinnedMeshRenderer;
        var m0 = body.GetSharedMaterial(CharacterParts.BodySlot)!;
        if (!isAi) headPrefabLocation = ParseSkin(LoadCharacterHead());

        // The loop has no break, so records sharing a number are all applied; the last match
        // decides the data's colours.
        var matched = false;
        foreach (var detail in parts.headDetails)
        {
            if (detail.prefabLocation != headPrefabLocation) continue;
            matched = true;
            if (detail.useTexture)
            {
                var folder = detail.characterTextureLocation;
                // The waistband and shorts keep their trim: the texture only covers the skin, so hiding the trim
                // would leave a hole between chest and thighs.
                m0.SetColor(Material.ColorProperty, Color.White);
                m0.SetTexture(Material.MainTextureProperty, Assets.Get<Texture>(SkinTexturePath(folder, "base")));
                m0.SetTexture(Material.NormalMapProperty, Assets.Get<Texture>(SkinTexturePath(folder, "normal")));
                // The skin's own colour id has to be stored here, because ContinuousHitDetector
                // compares it with a dumbbell's id to decide whether this character may collect
                // it.
                data.DumbbellColor = new DumbbellColor
                {
                    ColorId = detail.characterColorId,
                    UseTexture = detail.useDumbbellTexture,
                    Texture = detail.useDumbbellTexture ? Assets.Get<Texture>(SkinTexturePath(folder, "dumbbell")) : null,
                    DustColor = detail.dustColor,
                };
            }
            else
            {
                data.DumbbellColor = new DumbbellColor { ColorId = colorId };
                m0.SetColor(Material.ColorProperty, color);
            }
            if (detail.useHead)
            {
                var place = detail.headPosition == HeadPosition.InHips ? parts.headSpawnLocationHips : parts.headSpawnLocationHead;
                var head = Assets.Get<Template>(HeadPath(detail.prefabLocation)).Instantiate(place);
                // Kept so that SetFattiness can morph the head along with the body; without it a
                // worn head would keep its shape while the body grows.
                parts.headSkinnedMeshRenderer = head.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            }
            data.ColorId = detail.useTexture ? detail.characterColorId : colorId;
        }
        if (!matched)
        {
            data.ColorId = colorId;
            data.DumbbellColor = new DumbbellColor { ColorId = colorId };
            m0.SetColor(Material.ColorProperty, color);
        }

        // The particle takes the theme colour even when a textured skin has given the character
        // another colour id. Dropping the world pose and zeroing the position puts it at the
        // character's origin.
        if (levelUpParticle != null)
        {
            levelUpParticle.StartColor = color;
            levelUpParticle.Entity.SetParent(hub.Character, keepWorldPose: false);
            levelUpParticle.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }

        // The holder may already have children; as first sibling the model is the one found by
        // index 0.
        model.MakeFirstSibling();
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;

        // Each fist's punch trigger needs the hub to know whose fist it is. Inactive triggers are
        // included, and a fist without one is skipped.
        foreach (var fist in new[] { parts.leftFeast, parts.rightFeast })
        {
            var trigger = fist.GetComponentInChildren<PunchHitController>(includeInactive: true);
            if (trigger != null) trigger.CharacterGameLogic = hub;
        }

        // ActivateBackHammers also hides the hand hammers, so a hammer model starts with them on
        // its back. Other models need HideAllHammers, because the Deactivate methods return at
        // once when useHammer is false.
        if (parts.useHammer)
        {
            parts.ActivateBackHammers();
        }
        else
        {
            parts.HideAllHammers();
        }

        // Found by child index, so it is read only after the particle and the model have been put
        // in their places.
        hub.CharacterModel = hub.Character.GetChild(0).GetChild(0);
    }

    /// <summary>The skin number of the first selected skin item.</summary>
    public static string LoadCharacterHead() =>
        (ShopDataService.GetInstance(0).GetSelectedShopItems(ShopItemType.Skin).FirstOrDefault()
            ?? throw new InvalidOperationException("No skin item of the shop is selected.")).PrefabLocation;

    /// <summary>An opponent wears a random sticker other than the first (none) with chance 0.6; the player wears the
    /// selected one unless it is "00". Without a sticker the back stays bare.</summary>
    public void LoadSticker(bool isAi, Entity model)
    {
        var shop = ShopDataService.GetInstance(0);
        string? sticker = null;
        if (isAi)
        {
            if (GameUtility.ShouldDoSomethingWithChanceOf(OpponentStickerChance))
            {
                var stickers = shop.GetAllShopItems(ShopItemType.Sticker);
                // The lower bound skips the first item: with 4 stickers the draw gives index 1, 2
                // or 3. The list must therefore hold at least two.
                sticker = stickers[Rand.Range(1, stickers.Count)].PrefabLocation;
            }
        }
        else
        {
            sticker = shop.GetSelectedShopItems(ShopItemType.Sticker)
                .FirstOrDefault(s => s.IsSelected && s.PrefabLocation != NoSticker)?.PrefabLocation;
        }
        var material = model.GetComponent<CharacterParts>()!.skinnedMeshRenderer.GetSharedMaterial(CharacterParts.StickerSlot)!;
        // The patch is see-through, so without a sticker nothing shows on the back.
        material.Shader = ShaderKind.Transparent;
        // Texture and tint are written in both cases, so nothing set on this material earlier
        // stays visible when no sticker is worn.
        material.SetTexture(Material.MainTextureProperty, sticker == null ? null : Assets.Get<Texture>(StickerPath(sticker)));
        material.SetColor(Material.ColorProperty, sticker == null ? Color.Clear : Color.White);
    }

    /// <summary>
    /// Parsing drops leading zeros, so "05" matches the record with prefabLocation 5. Text that is
    /// not a number throws rather than quietly giving the plain look.
    /// </summary>
    private static int ParseSkin(string prefabLocation) =>
        int.TryParse(prefabLocation, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"The selected skin gives \"{prefabLocation}\", which is not a skin number.");
}
