/*
 * Gives each content file one name, which ContentLoader joins to the folder and also uses as the
 * key in ContentSourceMap; a changed name must match the file on disk.
 */
namespace Vantrel.Content.Data;

/// <summary>Names of the content files, as they lie in the content folder.</summary>
public static class ContentFiles
{
    public const string Version = "version.json";
    public const string GameData = "game-data.json";
    public const string KitGameData = "kit-game-data.json";
    public const string Themes = "themes.json";
    public const string AiDifficulties = "ai-difficulties.json";
    public const string Platforms = "platforms.json";
    public const string Courses = "courses.json";
    public const string MetaItems = "meta-items.json";
    public const string ShopItems = "shop-items.json";
    public const string Upgrades = "upgrades.json";
}
