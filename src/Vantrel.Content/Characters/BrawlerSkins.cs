using System.Globalization;
using Forge;
using Forge.Rendering;
using Vantrel.Game.Character;

namespace Vantrel.Content.Characters;

/// <summary>The brawler's skins 1..26 as head records, and the assets they name: skins 1–8 are full-body textured
/// looks with a head prop, each giving its own character colour; 9–26 are head props only (21 a belt on the hips,
/// 26 a crown and a belt). Skin 0, the default, has no record.</summary>
public static class BrawlerSkins
{
    public const int SkinCount = 26;

    /// <summary>The textured looks by skin number 1..8, with the colour number (themes.json order) each gives.</summary>
    public static readonly IReadOnlyList<(string Folder, int ColorId, bool DumbbellTexture)> TexturedLooks = new[]
    {
        ("NinjaBoy", 0, false), ("NinjaGirl", 6, true), ("Chef", 3, false), ("CowHead", 2, false),
        ("CowBoy", 5, true), ("Elf", 7, false), ("Goblin", 4, true), ("KarateGirl", 1, false),
    };

    /// <summary>The theme's character colours, in themes.json order: the textured looks are painted in them.</summary>
    private static readonly string[] s_characterColors = { "#E74C3C", "#3498DB", "#2ECC71", "#F1C40F", "#9B59B6", "#E67E22", "#EF71B3", "#1ABC9C" };

    /// <summary>The theme colour of that colour number, as the shop's swatches show it.</summary>
    public static Color CharacterColor(int index) => Color.FromHex(s_characterColors[index]);

    public static int CharacterColorCount => s_characterColors.Length;

    /// <summary>A fresh list of the head records (each model gets its own).</summary>
    public static List<HeadDetail> HeadDetails()
    {
        var details = new List<HeadDetail>();
        for (int skin = 1; skin <= SkinCount; skin++)
        {
            if (skin <= TexturedLooks.Count)
            {
                var look = TexturedLooks[skin - 1];
                details.Add(new HeadDetail
                {
                    prefabLocation = skin, useTexture = true, characterTextureLocation = look.Folder,
                    characterColorId = look.ColorId, useDumbbellTexture = look.DumbbellTexture,
                    dustColor = Color.FromHex(s_characterColors[look.ColorId]),
                });
                continue;
            }
            var onHips = skin is 20 or 21;
            details.Add(new HeadDetail { prefabLocation = skin, headPosition = onHips ? HeadPosition.InHips : HeadPosition.InHeadPlace });
        }
        // The champion: a crown and a belt.
        details.Add(new HeadDetail { prefabLocation = SkinCount, headPosition = HeadPosition.InHips });
        return details;
    }

    public const int StickerCount = 8;

    public static string StickerName(int index) => "sticker_" + index.ToString("00", CultureInfo.InvariantCulture);

    public static void Register(AssetRegistry assets)
    {
        foreach (var (folder, colorId, dumbbellTexture) in TexturedLooks)
        {
            var color = Color.FromHex(s_characterColors[colorId]);
            var pattern = TexturedLooks.ToList().FindIndex(l => l.Folder == folder);
            assets.Register(CharacterLoader.SkinTexturePath(folder, "base"), () => SkinTextures.Body(folder, color, pattern));
            assets.Register(CharacterLoader.SkinTexturePath(folder, "normal"), () => SkinTextures.FlatNormal(folder));
            if (dumbbellTexture) assets.Register(CharacterLoader.SkinTexturePath(folder, "dumbbell"), () => SkinTextures.Dumbbell(folder, color));
        }
        for (int skin = 1; skin <= SkinCount; skin++)
        {
            var number = skin;
            assets.Register(CharacterLoader.HeadPath(skin), new Template("Head " + number.ToString(CultureInfo.InvariantCulture), () => Head(number)));
        }
        for (int i = 1; i <= StickerCount; i++)
        {
            var name = StickerName(i);
            var index = i;
            // Drawn once and kept through asset releases: opponents wear a random sticker each level, and each new
            // drawing leaves a quarter-megabyte buffer behind that only a full collection frees.
            var sticker = new Lazy<Texture>(() => SkinTextures.Sticker(name, index));
            assets.Register(CharacterLoader.StickerPath(name), () => sticker.Value);
        }
    }

    /// <summary>A head template: the prop mesh on its own material, chosen for the bone it is put under.</summary>
    private static Entity Head(int skin)
    {
        var head = new Entity("Head " + skin.ToString(CultureInfo.InvariantCulture));
        var renderer = head.AddComponent<MeshRenderer>();
        renderer.Mesh = HeadProps.For(skin, 0);
        head.AddComponent(new HeadPropFitter { Skin = skin });
        renderer.SharedMaterial = new Material("Head " + skin.ToString(CultureInfo.InvariantCulture), ShaderKind.Lit, Color.White);
        return head;
    }
}
