/*
 * Runs the content checker over the shipped data, first untouched and then with one deliberate
 * mistake at a time. The untouched set must give no errors, which is what makes the broken cases
 * meaningful: an error found there comes from the edit. Each broken case loads the content,
 * changes it in memory, runs the checker and looks for the expected rule, subject and file. Two
 * further tests check that an error also points at the right line of the JSON. The edits reach
 * into lists by position, so reordering the shipped data can make a case break something else.
 */
using Vantrel.Content.Data;
using Vantrel.Content.Data.Checks;

namespace Vantrel.Content.Tests;

public class ContentCheckTests
{
    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        var errors = ContentChecker.Check(RealContent.Load());
        // The errors are joined into the failure message, so a failing run lists each broken rule
        // instead of only a count.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void The_shipped_content_has_what_the_game_needs()
    {
        var content = RealContent.Load();
        // Courses and themes have lower bounds and may grow. The other lists are held to exact
        // counts, so adding a shop item also means raising the 44 here.
        Assert.True(content.Courses.Courses.Count >= 30);
        Assert.True(content.Themes.Themes.Count >= 7);
        Assert.Equal(5, content.AiDifficulties.Count);
        Assert.Equal(12, content.MetaItems.Count);
        Assert.Equal(44, content.ShopItems.Count);
        Assert.Equal(6, content.Upgrades.Count);
        // 25 is the lowest version accepted: the first broken case sets 24 and expects the version
        // rule to report it.
        Assert.True(content.Version.KitDbVersion >= 25);
    }

    /// <summary>
    /// Each row holds a description, the edit, then the file, subject and rule expected in the
    /// error. Positions start at 0 but ids at 1, so an edit to Courses[6] is reported as course 7.
    /// Where the edit changes the id itself, the new one is reported: Courses[6].Id = 8 gives
    /// course 8. Rules about a whole group name the group, such as "loop courses", and a misspelt
    /// upgrade is reported under the name that was expected, "Magnet Radius". A new rule needs a
    /// row here to show that it can fail.
    /// </summary>
    public static TheoryData<string, Action<ContentSet>, string, string, string> BrokenContent => new()
    {
        { "kit version below 25", c => c.Version.KitDbVersion = 24, ContentFiles.Version, "version", ContentRules.VersionNumber },
        { "content changed, version kept", c => c.GameData.DumbbellPerLevel = 8, ContentFiles.Version, "version", ContentRules.VersionRaised },
        { "course ids with a gap", c => c.Courses.Courses[6].Id = 8, ContentFiles.Courses, "course 8", ContentRules.IdsContiguous },
        { "shop ids out of order", c => c.ShopItems[3].Id = 40, ContentFiles.ShopItems, "shop item 40", ContentRules.IdsContiguous },
        { "camera without field of view", c => c.GameData.CameraDistance = 0, ContentFiles.GameData, "game data", ContentRules.TuningRange },
        { "no score span for loops", c => c.KitGameData.MaxScorePerLoop = 0, ContentFiles.KitGameData, "kit game data", ContentRules.TuningRange },
        { "preset levels out of order", c => c.AiDifficulties[1].Level = 3, ContentFiles.AiDifficulties, "opponent preset 3", ContentRules.AiLevelOrder },
        { "task chances above 1", c => c.AiDifficulties[0].IdleChance = 0.5f, ContentFiles.AiDifficulties, "opponent preset 1", ContentRules.AiChances },
        { "no passive growth interval", c => c.AiDifficulties[2].IncreaseScoreInterval = 0, ContentFiles.AiDifficulties, "opponent preset 3", ContentRules.AiScore },
        { "too few character colours", c => c.Themes.CharacterColors.RemoveRange(3, 5), ContentFiles.Themes, "character colours", ContentRules.CharacterColors },
        { "course theme missing", c => c.Courses.Courses[6].Theme = 9, ContentFiles.Courses, "course 7", ContentRules.ThemeMissing },
        { "gem theme missing for loops", c => c.Themes.Themes.RemoveAt(6), ContentFiles.Themes, "loop courses", ContentRules.LoopThemes },
        { "two stages", c => c.Courses.Courses[0].Stages.Add(new StageEntry { Type = StageKind.NormalLevel, LineUps = "twoOpponents" }), ContentFiles.Courses, "course 1", ContentRules.CourseStages },
        { "unknown line-up set", c => c.Courses.Courses[0].Stages[0].LineUps = "four", ContentFiles.Courses, "course 1", ContentRules.LineUpMissing },
        { "line-up names a missing preset", c => c.Courses.LineUps["threeOpponents"].VeryHard = [3, 4, 6], ContentFiles.Courses, "line-up set threeOpponents", ContentRules.LineUpLevel },
        { "opponents on a gem course", c => c.Courses.Courses[5].Stages[0].LineUps = "threeOpponents", ContentFiles.Courses, "course 6", ContentRules.LineUpSize },
        { "race without opponents", c => c.Courses.Courses[2].Stages[0].LineUps = "alone", ContentFiles.Courses, "course 3", ContentRules.LineUpSize },
        { "gem course first", MakeCourseOneGem, ContentFiles.Courses, "course 1", ContentRules.FirstCourse },
        { "unknown scene", c => c.Courses.Courses[2].Scene = "Map 2", ContentFiles.Courses, "course 3", ContentRules.SceneUnknown },
        { "gem course outside the gem scene", c => c.Courses.Courses[5].Scene = LevelScenes.Map, ContentFiles.Courses, "course 6", ContentRules.GemScene },
        { "gem course with two floors", c => c.Courses.Courses[5].Platforms.Add("G"), ContentFiles.Courses, "course 6", ContentRules.GemLayout },
        { "gem floor in a race", c => c.Courses.Courses[0].Platforms[0] = "G", ContentFiles.Courses, "course 1", ContentRules.GemLayout },
        { "free coin bridges", c => c.Courses.Courses[11].FreeCoinBridgeChance = 0.2f, ContentFiles.Courses, "course 12", ContentRules.CoinSettings },
        { "empty coin pack range", c => c.Courses.CoinDefaults.CoinPackPerCubeEndRange = 1, ContentFiles.Courses, "coin defaults", ContentRules.CoinSettings },
        { "unknown platform preset", c => c.Courses.Courses[1].Platforms[1] = "P9", ContentFiles.Courses, "course 2", ContentRules.PlatformMissing },
        { "platform size 15", c => c.Platforms.Presets["P6"].Size = 15, ContentFiles.Platforms, "platform preset P6", ContentRules.PlatformSize },
        { "platform shrinks along a course", c => c.Courses.Courses[15].Platforms = ["P5", "P3", "P6"], ContentFiles.Courses, "course 16", ContentRules.PlatformOrder },
        { "a race on an earlier course's floors", c => c.Courses.Courses[20].Platforms = ["P3", "P5", "P6"], ContentFiles.Courses, "course 21", ContentRules.CourseRepeat },
        { "platform without bridges", c => c.Platforms.Presets["P1"].Bridges.Clear(), ContentFiles.Platforms, "platform preset P1", ContentRules.BridgeMissing },
        { "bridge size 12", c => c.Platforms.Presets["P2"].Bridges[0].Size = 12, ContentFiles.Platforms, "platform preset P2", ContentRules.BridgeShape },
        { "bridges of unequal length", c => c.Platforms.Presets["P2"].Bridges[1].Cubes = 3, ContentFiles.Platforms, "platform preset P2", ContentRules.BridgeLengths },
        { "doors wider than the platform", c => c.Platforms.Presets["P1"].Bridges.AddRange(Copies(c.Platforms.Presets["P1"].Bridges[0], 3)), ContentFiles.Platforms, "platform preset P1", ContentRules.DoorWidths },
        { "two real guards on a first course", c => c.Courses.Courses[1].Platforms[1] = "P4", ContentFiles.Courses, "course 2", ContentRules.FirstCourseBridges },
        { "bodyguards beyond the level cap", c => c.Platforms.Presets["P6"].Bridges[2].LevelIncrease = 10, ContentFiles.Platforms, "platform preset P6", ContentRules.BridgeNeed },
        { "generator-chosen entrance authored", c => c.Platforms.Presets["P3"].Bridges[0].Entrance = EntranceKind.VideoRewardBridge, ContentFiles.Platforms, "platform preset P3", ContentRules.BridgeEntrance },
        { "colour floor short of bridges", c => c.Platforms.Presets["C1"].Bridges.RemoveAt(3), ContentFiles.Platforms, "platform preset C1", ContentRules.ColorFloorBridges },
        { "punch bridge on a plain floor", c => c.Platforms.Presets["P2"].Bridges[0].Entrance = EntranceKind.PunchBridge, ContentFiles.Platforms, "platform preset P2", ContentRules.PunchBridgeFloor },
        { "normal loop courses not in fours", c => c.Courses.Courses[19].Loop = false, ContentFiles.Courses, "loop courses", ContentRules.LoopCount },
        { "too few boss loop courses", c => c.Courses.Courses[28].Loop = false, ContentFiles.Courses, "loop courses", ContentRules.LoopCount },
        { "colour floor on a loop course", c => c.Courses.Courses[18].Platforms = ["P2", "C1", "P5"], ContentFiles.Courses, "course 19", ContentRules.LoopColorFloor },
        { "indestructible building", c => c.MetaItems[3].MaxHealth = 0, ContentFiles.MetaItems, "meta item 4", ContentRules.MetaValues },
        { "first sticker is a real one", c => c.ShopItems[0].PrefabLocation = "sticker_00", ContentFiles.ShopItems, "shop item 1", ContentRules.ShopFirstSticker },
        { "two selected colours", c => c.ShopItems[10].IsSelected = true, ContentFiles.ShopItems, "color items", ContentRules.ShopSelected },
        { "selected skin not owned", c => { c.ShopItems[17].IsSelected = false; c.ShopItems[18].IsSelected = true; }, ContentFiles.ShopItems, "shop item 19", ContentRules.ShopSelected },
        { "colour beyond the palette", c => c.ShopItems[16].PrefabLocation = "8", ContentFiles.ShopItems, "shop item 17", ContentRules.ShopPrefab },
        { "skin that is no number", c => c.ShopItems[20].PrefabLocation = "cowboy", ContentFiles.ShopItems, "shop item 21", ContentRules.ShopPrefab },
        { "free video item", c => c.ShopItems[6].Price = 0, ContentFiles.ShopItems, "shop item 7", ContentRules.ShopPrice },
        { "reward levels repeat", c => c.ShopItems[35].LevelToGive = 4, ContentFiles.ShopItems, "shop item 36", ContentRules.ShopRewards },
        { "reward at level 0", c => c.ShopItems[33].LevelToGive = 0, ContentFiles.ShopItems, "shop item 34", ContentRules.ShopRewards },
        { "misspelt upgrade", c => c.Upgrades[1].Name = "Magnet", ContentFiles.Upgrades, "upgrade \"Magnet Radius\"", ContentRules.UpgradeNames },
        { "upgrade not in use", c => c.Upgrades[2].IsCurrentlyUsing = false, ContentFiles.Upgrades, "upgrade \"Dumbbell Power\"", ContentRules.UpgradeValues },
    };

    /// <summary>
    /// Runs once per row of BrokenContent. The description takes no part in the check; it only
    /// opens the failure message, so that the row can be recognised.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Each_broken_rule_is_reported_with_its_file_subject_and_rule(string why, Action<ContentSet> breakIt, string file, string subject, string rule)
    {
        // The edit changes the set in place, so each case needs content that no earlier case has
        // touched.
        var content = RealContent.Load();
        breakIt(content);

        var errors = ContentChecker.Check(content);

        // One matching error is enough, because an edit may break other rules as well. The file is
        // compared by name alone, since the location holds the full path. On failure the message
        // lists what the checker did report.
        Assert.True(errors.Any(e => e.Rule == rule && e.Subject == subject && Path.GetFileName(e.Location.File) == file),
            $"{why}: expected {rule} on {subject} in {file}, got:\n{string.Join("\n", errors)}");
    }

    [Fact]
    public void An_error_points_at_the_line_that_wrote_the_course()
    {
        var content = RealContent.Load();
        // Theme 9 does not exist in the shipped themes. The change is made only in memory, so the
        // file on disk keeps its text and its line numbers.
        content.Courses.Courses[6].Theme = 9;

        // Single fails on a second match as well as on none, so one wrong theme must be reported
        // exactly once. Errors of other rules are ignored.
        var error = Assert.Single(ContentChecker.Check(content), e => e.Rule == ContentRules.ThemeMissing);

        // The expected line is searched for in the shipped file, not written as a number, so the
        // test survives courses being added above. It is the line holding the course's id.
        Assert.Equal(RealContent.LineOf(ContentFiles.Courses, "\"id\": 7,"), error.Location.Line);
        // The path counts from 0, so course 7 is at index 6. It goes further than the line does
        // and names the field at fault.
        Assert.Equal("$.courses[6].theme", error.Location.Path);
        // The printed error starts with the full file path and an opening parenthesis, followed
        // later by the rule's name, the subject and the reason. Changing that layout breaks these
        // two checks.
        Assert.StartsWith(Path.Combine(RealContent.Folder, ContentFiles.Courses) + "(", error.ToString());
        Assert.Contains("error theme-missing: course 7: theme 9 is not in themes.json", error.ToString());
    }

    [Fact]
    public void A_preset_error_points_at_its_bridge()
    {
        var content = RealContent.Load();
        // The second bridge of P2 gets 3 cubes where the file has 2, so the preset's bridges no
        // longer have equal lengths.
        content.Platforms.Presets["P2"].Bridges[1].Cubes = 3;

        var error = Assert.Single(ContentChecker.Check(content), e => e.Rule == ContentRules.BridgeLengths);

        // The error must point at the line of the changed bridge, not at the start of the preset.
        // The text searched for still says 2 cubes, because the file itself is not edited.
        Assert.Equal(RealContent.LineOf(ContentFiles.Platforms, "\"size\": 15, \"entrance\": \"BodyGuardBridge\", \"cubes\": 2, \"firstLevel\": 0"), error.Location.Line);
    }

    /// <summary>
    /// Turns course 1 into a complete gem course. Scene, floor and stage change together because a
    /// gem course in another scene, with other floors or with opponents breaks rules of its own,
    /// and this case is about a gem course coming first.
    /// </summary>
    private static void MakeCourseOneGem(ContentSet content)
    {
        var course = content.Courses.Courses[0];
        course.Scene = LevelScenes.MapGem;
        course.Platforms = ["G"];
        // The stage is replaced, not added, since a second stage would break the rule on stages
        // per course.
        course.Stages[0] = new StageEntry { Type = StageKind.GemLevel, LineUps = "alone" };
    }

    /// <summary>
    /// Makes separate entries with the same values, so a later change to one bridge would not show
    /// in the others. The copies are created only while AddRange reads them, which works because
    /// they are made from the one bridge passed in and not from the list being extended. A count of
    /// 0 gives none. Three copies of the first P1 bridge are enough to make its doors wider than
    /// the platform.
    /// </summary>
    private static IEnumerable<BridgeEntry> Copies(BridgeEntry bridge, int count) =>
        Enumerable.Range(0, count).Select(_ => new BridgeEntry
        {
            Size = bridge.Size, Entrance = bridge.Entrance, Cubes = bridge.Cubes,
            FirstLevel = bridge.FirstLevel, LevelIncrease = bridge.LevelIncrease,
        });
}
