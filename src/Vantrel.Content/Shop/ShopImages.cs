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
            // Kept through asset releases: the level-complete dialog shows the same reward over several levels, and
            // each new drawing would leave a large-object buffer behind that only a full collection frees.
            var reward = new Lazy<Texture>(() => Bust(number, locked: false));
            assets.Register(CharacterRewardController.RewardImagePath(number.ToString(CultureInfo.InvariantCulture)), () => reward.Value);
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

    /// <summary>A head and shoulders wearing the skin's own prop, drawn flat in the prop's colours: the textured
    /// looks in their body colour, the props on a neutral body (they take the player's colour); a silhouette keeps
    /// only the outline's shape.</summary>
    private static Texture Bust(int skin, bool locked)
    {
        var t = new Texture(IconSize, IconSize, SkinIcon(skin) + (locked ? " locked" : "") + " icon");
        t.Clear(Color.Clear);
        var body = skin is >= 1 and <= 8
            ? BrawlerSkins.CharacterColor(BrawlerSkins.TexturedLooks[skin - 1].ColorId)
            : Color.FromHex("#8C8FA8");
        var shadow = Ink.WithAlpha(0.85f);
        var pen = new PropSketch(t, locked ? shadow : null);
        // Texture rows run top-down: the shoulders sit at the bottom, the prop over the head.
        pen.Behind(skin);
        t.FillRoundedRect(PropSketch.C - 66f, IconSize - 58f, 132f, 54f, 26f, locked ? shadow : body);
        t.FillCircle(PropSketch.C, PropSketch.HeadY, PropSketch.HeadRadius, locked ? shadow : SkinTone);
        pen.Over(skin);
        if (!locked && skin != 24) Eyes(t, Ink);
        if (!locked && skin == 24) Eyes(t, Color.White);
        return t;
    }

    private static void Eyes(Texture t, Color color)
    {
        t.FillCircle(PropSketch.C - 17f, PropSketch.HeadY - 2f, 6f, color);
        t.FillCircle(PropSketch.C + 17f, PropSketch.HeadY - 2f, 6f, color);
    }
}
