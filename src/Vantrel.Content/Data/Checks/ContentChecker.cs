using Vantrel.Content.Data.Loading;

namespace Vantrel.Content.Data.Checks;

/// <summary>Checks loaded content against every rule the game relies on; an empty list means it can ship.</summary>
public static class ContentChecker
{
    /// <summary>Template width of a platform before it is scaled by its size.</summary>
    public const float PlatformTemplateWidth = 12f;

    /// <summary>The fewest characters a colour-gated floor must serve: every colour floor needs one bridge each.</summary>
    public const int MinimumCharactersPerRun = 4;

    public static IReadOnlyList<ContentError> Check(ContentSet content) => Check(content, LevelScenes.All);

    public static IReadOnlyList<ContentError> Check(ContentSet content, IReadOnlySet<string> levelScenes)
    {
        var report = new CheckReport(content.Sources);
        VersionChecks.Numbers(content, report);
        TuningChecks.Run(content, report);
        ThemeChecks.Run(content, report);
        PlatformChecks.Run(content, report);
        CourseChecks.Run(content, report, levelScenes);
        CatalogueChecks.Run(content, report);
        // Asking for a new number only makes sense once the content itself is right.
        if (report.Errors.Count == 0) VersionChecks.Raised(content, report);
        return report.Errors;
    }

    /// <summary>Player plus the longest opponent line-up.</summary>
    public static int CharactersPerRun(ContentSet content) =>
        1 + content.Courses.LineUps.Values.SelectMany(set => set.All()).Select(l => l.Levels.Count).DefaultIfEmpty(0).Max();

    /// <summary>The permanent muscle-level cap: the "Max Level" upgrade's base value, when there is one.</summary>
    public static int? MaxLevel(ContentSet content) =>
        content.Upgrades.FirstOrDefault(u => u.Name == UpgradeNames.MaxLevel) is { } item ? (int)item.BaseValue : null;

    internal static bool IsChance(float value) => value is >= 0f and <= 1f;
}
