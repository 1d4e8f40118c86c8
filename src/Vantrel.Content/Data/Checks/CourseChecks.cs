/*
 * Checks the courses and what they refer to: line-up sets, opponent presets, themes, scenes and
 * platform presets. Run first checks the shared coin defaults and line-up sets, then each course
 * alone, then the rules that need all courses together, which are repeated floors and the loop
 * cycle. Course hands its own Add function to Stage and Platforms, so their errors carry the same
 * subject. Broken references are reported and the checks go on, skipping only what cannot be
 * judged without the missing entry. No pass changes the content, and the report is the only
 * result.
 */
using Vantrel.Database.DataServices;

namespace Vantrel.Content.Data.Checks;

/// <summary>Courses: their themes, stages, line-ups, scenes, floors and the loop cycle built from them.</summary>
internal static class CourseChecks
{
    /// <summary>
    /// Errors of this class are placed in the courses file, except missing loop themes, which are
    /// placed in the themes file.
    /// </summary>
    private const string File = ContentFiles.Courses;

    /// <summary>The courses a newcomer must win on the first tries.</summary>
    public const int FirstCourses = 3;

    /// <summary>The most a first course's cheapest bridge may take, in muscle levels.</summary>
    public const int FirstCourseMaxNeed = 3;

    /// <summary>
    /// The scene names come in as a parameter, so a caller can check against another set than
    /// LevelScenes.All, which ContentChecker passes by default.
    /// </summary>
    public static void Run(ContentSet content, CheckReport report, IReadOnlySet<string> levelScenes)
    {
        Coins(content.Courses.CoinDefaults, f => $"$.coinDefaults.{f}", "coin defaults", report);
        foreach (var (name, set) in content.Courses.LineUps) LineUps(name, set, content, report);

        var courses = content.Courses.Courses;
        for (var i = 0; i < courses.Count; i++) Course(i, courses[i], content, report, levelScenes);
        Repeats(courses, report);
        Loops(content, report);
    }

    private static void LineUps(string name, LineUpEntry set, ContentSet content, CheckReport report)
    {
        var levels = content.AiDifficulties.Select(a => a.Level).ToHashSet();
        foreach (var (difficulty, lineUp) in set.All())
        {
            // Distinct reports an unknown preset once per difficulty however often the line-up
            // repeats it: 4, 9, 9 without a preset 9 gives one error. The same preset under
            // another difficulty is reported again, because its path differs.
            foreach (var level in lineUp.Where(l => !levels.Contains(l)).Distinct())
                report.Add(File, $"$.lineUps.{name}.{difficulty}", $"line-up set {name}", ContentRules.LineUpLevel,
                    $"{difficulty} names opponent preset {level}, which ai-difficulties.json does not have");
        }
    }

    private static void Course(int index, CourseEntry course, ContentSet content, CheckReport report, IReadOnlySet<string> levelScenes)
    {
        var path = $"$.courses[{index}]";
        var subject = $"course {course.Id}";
        // Binds the file and this course's subject, and has the shape of the delegate that Stage
        // and Platforms take.
        void Add(string at, string rule, string message) => report.Add(File, at, subject, rule, message);

        if (course.Id != index + 1)
            Add(path + ".id", ContentRules.IdsContiguous,
                $"the course at position {index + 1} has id {course.Id}; ids are the course numbers and must run 1, 2, 3, … in file order");
        if (content.Themes.Themes.All(t => t.Id != course.Theme))
            Add(path + ".theme", ContentRules.ThemeMissing, $"theme {course.Theme} is not in themes.json");
        if (!levelScenes.Contains(course.Scene))
            Add(path + ".scene", ContentRules.SceneUnknown,
                $"scene \"{course.Scene}\" is not a level scene; use one of {string.Join(", ", levelScenes.Order().Select(s => $"\"{s}\""))}");

        if (course.Stages.Count != 1)
            Add(path + ".stages", ContentRules.CourseStages,
                $"a course has exactly one stage (the level strip, analytics and loop cycle only read the first); it has {course.Stages.Count}");
        // Runs for each stage even when the count is wrong, so mistakes inside an extra stage show
        // up in the same build.
        for (var s = 0; s < course.Stages.Count; s++) Stage($"{path}.stages[{s}]", course.Stages[s], content, Add);

        // The checked values are the ones course.Coins gives for these defaults, while the paths
        // point into the course.
        Coins(course.Coins(content.Courses.CoinDefaults), f => $"{path}.{f}", subject, report);

        // The first stage decides the kind of the whole course. A course without stages is treated
        // as a normal one, so the remaining checks can still run after the stage error above.
        var kind = course.Stages.Count > 0 ? course.Stages[0].Type : StageKind.NormalLevel;
        if (index == 0 && kind == StageKind.GemLevel)
            Add(path, ContentRules.FirstCourse, "the first course must not be a gem course (a gem course is skipped on the very first play)");
        // The two sides must agree, so this catches both a gem course in another scene and a
        // different course in the gem scene; the message depends on which side is wrong.
        if ((kind == StageKind.GemLevel) != (course.Scene == LevelScenes.MapGem))
            Add(path + ".scene", ContentRules.GemScene, kind == StageKind.GemLevel
                ? $"a gem course plays in \"{LevelScenes.MapGem}\" (its coin-box floor and closed entrance)"
                : $"only gem courses play in \"{LevelScenes.MapGem}\"");

        Platforms(path, course, kind, content, Add);
    }

    private static void Stage(string path, StageEntry stage, ContentSet content, Action<string, string, string> add)
    {
        if (!content.Courses.LineUps.TryGetValue(stage.LineUps, out var set))
        {
            add(path + ".lineUps", ContentRules.LineUpMissing,
                $"line-up set \"{stage.LineUps}\" is not among the lineUps of courses.json ({string.Join(", ", content.Courses.LineUps.Keys)})");
            // Without the set there are no line-ups to measure, so the size rules below are
            // skipped.
            return;
        }
        // Each difficulty is judged alone: a race set with opponents for two difficulties and none
        // for a third gives one error. A boss stage counts as a race here.
        foreach (var (difficulty, lineUp) in set.All())
        {
            if (stage.Type == StageKind.GemLevel && lineUp.Count > 0)
                add(path + ".lineUps", ContentRules.LineUpSize, $"a gem stage is played alone, but line-up set \"{stage.LineUps}\" has opponents for {difficulty}");
            if (stage.Type != StageKind.GemLevel && lineUp.Count == 0)
                add(path + ".lineUps", ContentRules.LineUpSize, $"a race needs opponents, but line-up set \"{stage.LineUps}\" has none for {difficulty}");
        }
    }

    private static void Platforms(string path, CourseEntry course, StageKind kind, ContentSet content, Action<string, string, string> add)
    {
        if (course.Platforms.Count == 0)
            add(path + ".platforms", ContentRules.PlatformMissing, "a course needs at least one platform");
        if (kind == StageKind.GemLevel && course.Platforms.Count != 1)
            add(path + ".platforms", ContentRules.GemLayout, $"a gem course has exactly one platform, of type GemLevel; it has {course.Platforms.Count}");

        // Size of the last platform whose preset was found; null until there is one, so the first
        // platform has nothing to be compared with.
        float? previousSize = null;
        for (var p = 0; p < course.Platforms.Count; p++)
        {
            var at = $"{path}.platforms[{p}]";
            var name = course.Platforms[p];
            if (!content.Platforms.Presets.TryGetValue(name, out var preset))
            {
                add(at, ContentRules.PlatformMissing, $"platform {p + 1}: preset \"{name}\" is not in platforms.json");
                // An unknown preset leaves previousSize as it was, so the next platform is
                // compared with the last known one.
                continue;
            }
            // Platform type and course kind must agree in both directions, so a gem platform in a
            // race is reported just like a race platform in a gem course.
            if ((preset.PlatformType == PlatformKind.GemLevel) != (kind == StageKind.GemLevel))
                add(at, ContentRules.GemLayout, kind == StageKind.GemLevel
                    ? $"platform {p + 1}: a gem course's platform must be of type GemLevel, and \"{name}\" is {preset.PlatformType}"
                    : $"platform {p + 1}: GemLevel platform \"{name}\" belongs in gem courses only");
            if (course.Loop && preset.UseColorToEnter)
                add(at, ContentRules.LoopColorFloor,
                    $"platform {p + 1}: loop copies drop colour gating, which would leave the punch bridges of \"{name}\" shut for ever; use a platform without useColorToEnter");
            // Goes by the course id, not by its position. Floors entered by colour are exempt, and
            // on the others one suitable bridge is enough, whatever the other bridges need.
            if (course.Id <= FirstCourses && kind != StageKind.GemLevel && !preset.UseColorToEnter && !preset.Bridges.Any(NewcomerBridge))
                add(at, ContentRules.FirstCourseBridges,
                    $"platform {p + 1} (\"{name}\"): on the first {FirstCourses} courses a floor needs a bridge whose guards are all level 0 but the strongest, "
                    + $"which needs at most {FirstCourseMaxNeed} levels: a newcomer reads \"my level is above each guard's\" as enough, but every guard takes its level in muscles");
            if (previousSize is { } before && preset.Size < before)
                add(at, ContentRules.PlatformOrder,
                    $"platform {p + 1} (\"{name}\", size {preset.Size}) is smaller than the platform before it (size {before}); sizes must not shrink along a course");
            // Takes the new size even after an error, so each platform is compared with its direct
            // predecessor: sizes 3, 1, 2 report only the second. Equal sizes pass.
            previousSize = preset.Size;
        }
    }

    /// <summary>Beaten by a runner whose level is above the strongest guard: the others take nothing.</summary>
    private static bool NewcomerBridge(BridgeEntry bridge)
    {
        // Guard c has level FirstLevel + c * LevelIncrease, so 3 cubes starting at 0 with an
        // increase of 1 have levels 0, 1 and 2.
        var levels = Enumerable.Range(0, bridge.Cubes).Select(c => bridge.FirstLevel + c * bridge.LevelIncrease).ToList();
        // For levels of 0 or more, the sum equals the maximum only when all guards but one are
        // level 0. Levels 0 and 3 pass with sum 3 and maximum 3; levels 0, 1 and 2 fail because
        // the sum is 3 and the maximum 2. The count is tested before Max, which throws on an empty
        // list.
        return bridge.Entrance == EntranceKind.BodyGuardBridge && levels.Count > 0 && levels.Sum() == levels.Max() && levels.Max() <= FirstCourseMaxNeed;
    }

    /// <summary>A race course on the floors of an earlier one plays as a copy of it, however it is themed; gem courses
    /// all share their one floor.</summary>
    private static void Repeats(List<CourseEntry> courses, CheckReport report)
    {
        // Maps a floor sequence to the id of the first course that uses it.
        var firstWithFloors = new Dictionary<string, int>();
        for (var i = 0; i < courses.Count; i++)
        {
            var course = courses[i];
            if (course.Stages.Count > 0 && course.Stages[0].Type == StageKind.GemLevel) continue;
            // The joined names keep their order, so the same floors in another order count as a
            // different course.
            var floors = string.Join(", ", course.Platforms);
            // TryAdd leaves an existing entry alone, so a third copy is reported against the first
            // course and not against the second.
            if (firstWithFloors.TryAdd(floors, course.Id)) continue;
            report.Add(File, $"$.courses[{i}].platforms", $"course {course.Id}", ContentRules.CourseRepeat,
                $"floors {floors} are those of course {firstWithFloors[floors]}; give every race course floors of its own");
        }
    }

    /// <summary>
    /// Serves both the defaults and the single courses: pathOf turns a field name into the path for
    /// whichever of them is being checked.
    /// </summary>
    private static void Coins(CoinSettings coins, Func<string, string> pathOf, string subject, CheckReport report)
    {
        void Add(string field, string message) => report.Add(File, pathOf(field), subject, ContentRules.CoinSettings, message);
        if (!ContentChecker.IsChance(coins.CoinBridgeChance))
            Add("coinBridgeChance", $"coinBridgeChance {coins.CoinBridgeChance} must lie between 0 and 1");
        if (coins.FreeCoinBridgeChance != 0)
            Add("freeCoinBridgeChance", "freeCoinBridgeChance must be 0: a free coin bridge gets a plain entrance and its coin boxes never open");
        if (coins.CoinPackAmount <= 0)
            Add("coinPackAmount", "coinPackAmount must be above 0");
        // The end is excluded, so equal bounds would leave nothing to draw: 2 and 3 always give 2
        // packs, while 2 and 2 are reported.
        if (coins.CoinPackPerCubeStartRange < 0 || coins.CoinPackPerCubeStartRange >= coins.CoinPackPerCubeEndRange)
            Add("coinPackPerCubeStartRange",
                $"packs per coin box are drawn from [{coins.CoinPackPerCubeStartRange}, {coins.CoinPackPerCubeEndRange}) (end excluded); start must be 0 or more and below end");
    }

    private static void Loops(ContentSet content, CheckReport report)
    {
        var loops = content.Courses.Courses.Select((c, i) => (Course: c, Index: i)).Where(x => x.Course.Loop).ToList();
        // Uses the same fallback as Course: without a stage, a course counts as normal.
        StageKind KindOf(CourseEntry c) => c.Stages.Count > 0 ? c.Stages[0].Type : StageKind.NormalLevel;
        var normal = loops.Count(x => KindOf(x.Course) == StageKind.NormalLevel);
        var boss = loops.Count(x => KindOf(x.Course) == StageKind.BossLevel);
        var gem = loops.Count(x => KindOf(x.Course) == StageKind.GemLevel);
        void Add(string message) => report.Add(File, "$.courses", "loop courses", ContentRules.LoopCount, message);

        if (normal == 0)
            Add("at least one normal course must be a loop course (loop: true), or play would end after the last course");
        else if (normal % 4 != 0)
            Add($"there are {normal} normal loop courses; the loop cycle plays them in fours (N N N N boss gem), so use a multiple of 4");
        // Whole division rounds down, so the checks below still work with the full groups when the
        // count is no multiple of 4: 6 normal courses count as 1 group, 3 as none.
        var perCycle = normal / 4;
        // Only too few are reported; more boss or gem courses than groups are accepted.
        if (boss < perCycle)
            Add($"{normal} normal loop courses need {perCycle} boss loop courses (one per four), but there are {boss}");
        if (gem < perCycle)
            Add($"{normal} normal loop courses need {perCycle} gem loop courses (one per four), but there are {gem}");

        var themeIds = content.Themes.Themes.Select(t => t.Id).ToHashSet();
        // One theme more than there are groups: 8 normal courses make 2 groups and need three
        // themes in a row from FirstLoopTheme. Without a full group the first loop theme is still
        // required.
        var needed = Enumerable.Range(LevelDataService.FirstLoopTheme, perCycle + 1).ToList();
        // The gem theme is needed only once there is a full group, since that is when a gem course
        // is due.
        if (perCycle > 0) needed.Add(LevelDataService.GemLoopTheme);
        // Distinct guards against naming the gem theme twice if its id also lies in the range
        // above.
        var missing = needed.Where(t => !themeIds.Contains(t)).Distinct().Order().ToList();
        if (missing.Count > 0)
            report.Add(ContentFiles.Themes, "$.themes", "loop courses", ContentRules.LoopThemes,
                $"the loop cycle hands out themes {string.Join(", ", needed.Distinct().Order())}, but themes.json lacks {string.Join(", ", missing)}");
    }
}
