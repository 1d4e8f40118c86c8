using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Content.Characters;
using VantrelKit.Database.Constants;
using VantrelKit.Menu;
using Vantrel.Menu;

namespace Vantrel.Content.Shop;

/// <summary>The shop's item icons, drawn when first asked for: sticker icons ("sticker_00" is the no-sticker icon),
/// colour swatches in the theme colours, skin busts and, for the level rewards, their silhouettes.</summary>
public static class ShopImages
{
    public const int IconSize = 192;

    private static readonly Color Ink = Color.FromHex("#2B2540");
    private static readonly Color SkinTone = Color.FromHex("#F2C29B");

    public static string StickerIcon(int number) => "sticker_" + number.ToString("00", CultureInfo.InvariantCulture);
    public static string ColorIcon(int number) => "color_" + number.ToString(CultureInfo.InvariantCulture);
    public static string SkinIcon(int number) => "skin_" + number.ToString(CultureInfo.InvariantCulture);

    public static void Register(AssetRegistry assets)
    {
        for (int i = 0; i <= 8; i++)
        {
            var number = i;
            assets.Register(ShopItemController.IconPath(ShopItemType.Sticker, StickerIcon(i)), () => Sticker(number));
        }
        for (int i = 0; i < BrawlerSkins.CharacterColorCount; i++)
        {
            var number = i;
            assets.Register(ShopItemController.IconPath(ShopItemType.Color, ColorIcon(i)), () => Swatch(number));
        }
        for (int i = 0; i <= BrawlerSkins.SkinCount; i++)
        {
            var number = i;
            assets.Register(ShopItemController.IconPath(ShopItemType.Skin, SkinIcon(i)), () => Bust(number, locked: false));
            assets.Register(ShopItemController.LockedSkinIconFolder + SkinIcon(i), () => Bust(number, locked: true));
            assets.Register(CharacterRewardController.RewardImagePath(number.ToString(CultureInfo.InvariantCulture)), () => Bust(number, locked: false));
        }
    }

    private static Texture Sticker(int number)
    {
        if (number > 0)
        {
            var decal = SkinTextures.Sticker(StickerIcon(number), number);
            decal.Name = StickerIcon(number) + " icon";
            return decal;
        }
        var t = new Texture(IconSize, IconSize, "sticker_00 icon");
        t.Clear(Color.Clear);
        const float c = IconSize / 2f;
        t.DrawRing(c, c, 70f, 16f, Color.FromHex("#B8B3C7"));
        t.DrawLine(c - 48f, c - 48f, c + 48f, c + 48f, 16f, Color.FromHex("#B8B3C7"));
        return t;
    }

    private static Texture Swatch(int number)
    {
        var t = new Texture(IconSize, IconSize, ColorIcon(number) + " icon");
        t.Clear(Color.Clear);
        const float c = IconSize / 2f;
        var color = BrawlerSkins.CharacterColor(number);
        t.FillCircle(c, c, 84f, Ink);
        t.FillCircle(c, c, 74f, color);
        t.FillSoftCircle(c - 24f, c + 26f, 22f, Color.White.WithAlpha(0.55f), 0.6f);
        return t;
    }

    /// <summary>A head and shoulders: the textured looks wear their body colour, the props a hat in a colour of
    /// their own; a silhouette keeps only the outline's shape.</summary>
    private static Texture Bust(int skin, bool locked)
    {
        var t = new Texture(IconSize, IconSize, SkinIcon(skin) + (locked ? " locked" : "") + " icon");
        t.Clear(Color.Clear);
        const float c = IconSize / 2f;
        var body = skin is >= 1 and <= 8
            ? BrawlerSkins.CharacterColor(BrawlerSkins.TexturedLooks[skin - 1].ColorId)
            : Color.FromHex("#8C8FA8");
        var hat = Hue(skin);
        var shadow = Ink.WithAlpha(0.85f);
        // Texture rows run top-down: the shoulders sit at the bottom, the prop over the head.
        t.FillRoundedRect(c - 70f, IconSize - 78f, 140f, 70f, 30f, locked ? shadow : body);
        t.FillCircle(c, c - 14f, 50f, locked ? shadow : SkinTone);
        if (skin > 0)
        {
            // The head prop: a cap over the top of the head, taller for the higher numbers.
            float height = 22f + skin % 4 * 8f;
            float top = c - 40f - height;
            t.FillRoundedRect(c - 54f, top, 108f, height, 18f, locked ? shadow : hat);
            if (skin % 3 == 0) t.FillTriangle(new Vector2(c - 20f, top), new Vector2(c + 20f, top), new Vector2(c, top - 30f), locked ? shadow : hat);
        }
        if (!locked)
        {
            t.FillCircle(c - 17f, c - 16f, 6f, Ink);
            t.FillCircle(c + 17f, c - 16f, 6f, Ink);
        }
        return t;
    }

    private static Color Hue(int skin)
    {
        float h = skin * 0.137f % 1f;
        float r = Channel(h + 1f / 3f), g = Channel(h), b = Channel(h - 1f / 3f);
        return new Color(r, g, b);
    }

    private static float Channel(float h)
    {
        h = (h % 1f + 1f) % 1f;
        float v = h < 1f / 6f ? 6f * h : h < 0.5f ? 1f : h < 2f / 3f ? (2f / 3f - h) * 6f : 0f;
        return 0.35f + 0.6f * v;
    }
}
