/*
 * Checks that theme ids match their place in the file and that there are enough character colours
 * for a run, adding each breach to the report.
 */
namespace Vantrel.Content.Data.Checks;

internal static class ThemeChecks
{
    public static void Run(ContentSet content, CheckReport report)
    {
        const string file = ContentFiles.Themes;
        var themes = content.Themes.Themes;
        for (var i = 0; i < themes.Count; i++)
        {
            // Each id is compared with its own position, not with its neighbour, so ids 1, 3, 3
            // give one report, for position 2.
            if (themes[i].Id != i + 1)
                report.Add(file, $"$.themes[{i}].id", $"theme {themes[i].Id}", ContentRules.IdsContiguous,
                    $"the theme at position {i + 1} has id {themes[i].Id}; ids must run 1, 2, 3, … in file order");
        }

        var colors = content.Themes.CharacterColors.Count;
        var needed = Math.Max(ContentChecker.MinimumCharactersPerRun, ContentChecker.CharactersPerRun(content));
        if (colors < needed)
            report.Add(file, "$.characterColors", "character colours", ContentRules.CharacterColors,
                $"there are {colors} character colours; every character of a run needs its own, so at least {needed}");
    }
}
