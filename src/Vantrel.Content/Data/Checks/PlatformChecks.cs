/*
 * Checks each platform preset by itself and reports each broken rule with the JSON path of the
 * offending field. Run works out two limits from the whole content, the level cap and the number
 * of characters in a run, and hands them to Preset for one preset after another. Preset tests the
 * floor first, then each bridge alone, then the bridges together. A broken rule does not end the
 * pass, except that a preset without bridges skips all bridge rules.
 */
namespace Vantrel.Content.Data.Checks;

/// <summary>Rules every platform preset must keep, whatever course uses it.</summary>
internal static class PlatformChecks
{
    private static readonly int[] BridgeSizes = [10, 15, 20, 30];

    public static void Run(ContentSet content, CheckReport report)
    {
        var maxLevel = ContentChecker.MaxLevel(content);
        // The count taken from the courses never drops below the fixed minimum, so colour floors
        // are measured against the larger of the two.
        var characters = Math.Max(ContentChecker.MinimumCharactersPerRun, ContentChecker.CharactersPerRun(content));
        foreach (var (name, preset) in content.Platforms.Presets)
            Preset(name, preset, maxLevel, characters, report);
    }

    private static void Preset(string name, PlatformPresetEntry preset, int? maxLevel, int characters, CheckReport report)
    {
        const string file = ContentFiles.Platforms;
        var path = $"$.presets.{name}";
        var subject = $"platform preset {name}";
        void Add(string at, string rule, string message) => report.Add(file, at, subject, rule, message);

        if (preset.Size is <= 0 or >= 15)
            Add(path + ".size", ContentRules.PlatformSize, $"size {preset.Size} must be above 0 and below 15 (dumbbell density falls to nothing at 15)");
        if (preset.SideMargin <= 0)
            Add(path + ".sideMargin", ContentRules.PlatformSize, $"sideMargin {preset.SideMargin} must be above 0 (1 makes all walls equal)");

        var bridges = preset.Bridges;
        if (bridges.Count == 0)
        {
            Add(path + ".bridges", ContentRules.BridgeMissing, "a platform needs at least one bridge (the next floor is placed by the first)");
            // The rules below read bridges[0], which would throw on an empty list.
            return;
        }

        for (var b = 0; b < bridges.Count; b++)
        {
            var bridge = bridges[b];
            // Paths count from 0 as JSON does, messages from 1: b = 0 gives "bridges[0]" and
            // "bridge 1".
            var at = $"{path}.bridges[{b}]";
            if (!BridgeSizes.Contains(bridge.Size))
                Add(at + ".size", ContentRules.BridgeShape, $"bridge {b + 1}: size {bridge.Size} must be 10, 15, 20 or 30");
            if (bridge.Cubes < 1)
                Add(at + ".cubes", ContentRules.BridgeShape, $"bridge {b + 1}: it needs at least one cube");
            if (bridge.FirstLevel < 0 || bridge.LevelIncrease < 0)
                Add(at, ContentRules.BridgeShape, $"bridge {b + 1}: firstLevel and levelIncrease must not be negative");
            if (bridge.Entrance is not (EntranceKind.BodyGuardBridge or EntranceKind.PunchBridge))
                Add(at + ".entrance", ContentRules.BridgeEntrance,
                    $"bridge {b + 1}: entrance {bridge.Entrance} is chosen by the map generator; author BodyGuardBridge or PunchBridge");
            if (bridge.Entrance == EntranceKind.PunchBridge && !preset.UseColorToEnter)
                Add(at + ".entrance", ContentRules.PunchBridgeFloor,
                    $"bridge {b + 1}: a punch bridge only works on a colour-gated platform (useColorToEnter true); elsewhere nobody can punch it open");
            // A null cap skips this rule, and gem platforms are exempt. With a cap of 20 the
            // highest need allowed is 17; 18 is reported.
            if (maxLevel is { } cap && preset.PlatformType != PlatformKind.GemLevel && bridge.LevelNeed > cap - 3)
                Add(at, ContentRules.BridgeNeed,
                    $"bridge {b + 1} needs muscle level {bridge.LevelNeed}, more than the cap {cap} (\"Max Level\" in upgrades.json) minus 3 allows: lower firstLevel, levelIncrease or cubes");
        }

        // Comparing with the first bridge is enough to prove all equal. Size 10 with 6 cubes and
        // size 20 with 3 cubes both give 60 and pass.
        var firstLength = bridges[0].Length;
        for (var b = 1; b < bridges.Count; b++)
        {
            if (bridges[b].Length != firstLength)
                Add($"{path}.bridges[{b}]", ContentRules.BridgeLengths,
                    $"bridge {b + 1} is {bridges[b].Length} long (size × cubes) but bridge 1 is {firstLength}; all bridges of a platform must be equally long, or crossers drop into the gap");
        }

        var width = ContentChecker.PlatformTemplateWidth * preset.Size;
        var doors = bridges.Sum(b => b.Size);
        // Doors that fill the whole width are refused too: size 5 gives 60, so two doors of 30
        // fail while 30 and 20 pass. A size of 0 or less is already reported above and would only
        // bring a second complaint here.
        if (preset.Size > 0 && doors >= width)
            Add(path + ".bridges", ContentRules.DoorWidths,
                $"the doors are {doors} wide together but the platform is only {width} wide (12 × size); use fewer or smaller bridges or a larger size");

        if (preset.UseColorToEnter && bridges.Count < characters)
            Add(path + ".bridges", ContentRules.ColorFloorBridges,
                $"a colour-gated platform gives each character its own bridge: it has {bridges.Count} bridges but a run has up to {characters} characters");
    }
}
