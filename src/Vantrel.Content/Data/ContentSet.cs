/*
 * Carries the parsed content files as one object, which ContentLoader builds only when each of
 * them was read without error, so no part is null after loading.
 */
using Vantrel.Content.Data.Loading;

namespace Vantrel.Content.Data;

/// <summary>Everything the content files say, as loaded; <see cref="Sources"/> knows where each part was written.</summary>
public sealed class ContentSet
{
    public required VersionEntry Version { get; set; }
    public required GameDataEntry GameData { get; set; }
    public required KitGameDataEntry KitGameData { get; set; }
    public required ThemesFile Themes { get; set; }
    public required List<AiDifficultyEntry> AiDifficulties { get; set; }
    public required PlatformsFile Platforms { get; set; }
    public required CoursesFile Courses { get; set; }
    public required List<MetaItemEntry> MetaItems { get; set; }
    public required List<ShopItemEntry> ShopItems { get; set; }
    public required List<UpgradeEntry> Upgrades { get; set; }
    /// <summary>
    /// Holds positions from the text as it was read; changing a loaded value does not update them.
    /// </summary>
    public required ContentSourceMap Sources { get; set; }
}
