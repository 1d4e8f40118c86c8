/*
 * Checks how the table classes turn structured values into the text of a column and back.
 * Line-ups, bridges and colours have a text property for the column and a lower-case counterpart
 * for the parsed value; the tests set one and read the other. The remaining tests cover default
 * values, printed forms and the reading of stored rows through DatabaseUtility.GetAllRows, for
 * which a temporary database is opened.
 */
using Forge.Rendering;
using SQLite;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.Tables;

namespace Vantrel.Tests.Database;

public class TableTextTests
{
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("3", new[] { 3 })]
    [InlineData("2,2,5", new[] { 2, 2, 5 })]
    public void Line_ups_read_one_entry_per_opponent(string text, int[] lineUp)
    {
        // Assigning the text fills the array. An empty text gives an empty array and reads back as
        // empty, not as null.
        var stage = new Stage { AIDifficultyMedium = text };
        Assert.Equal(lineUp, stage.aiDifficultyMedium);
        Assert.Equal(text, stage.AIDifficultyMedium);
    }

    [Fact]
    public void A_line_up_is_written_without_spaces_or_trailing_separator()
    {
        Assert.Equal("1,2,2", new Stage { aiDifficultyEasy = new[] { 1, 2, 2 } }.AIDifficultyEasy);
    }

    /// <summary>
    /// Each bridge ends in #, so the number of # signs equals the count, and the last one must
    /// survive the round trip.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("15_3_0_0_0#", 1)]
    [InlineData("15_3_0_0_0#10_0_2_1_1#", 2)]
    public void Bridge_lists_round_trip_in_order(string text, int count)
    {
        var platform = new PlatformDetail { BridgeDetails = text };
        Assert.Equal(count, platform.bridgeDetails.Count);
        Assert.Equal(text, platform.BridgeDetails);
    }

    [Fact]
    public void A_bridge_reads_its_five_numbers_in_order()
    {
        // 10 reads as Small and 0 as BodyGuardBridge. The last three numbers all differ, so fields
        // read in the wrong order would fail.
        var b = Assert.Single(new PlatformDetail { BridgeDetails = "10_0_2_1_3#" }.bridgeDetails);
        Assert.Equal((BridgeSize.Small, BridgeEntranceType.BodyGuardBridge, 2, 1, 3),
            (b.bridgeSize, b.bridgeEntranceType, b.bodyguardsCount, b.levelPerBodyGuard, b.levelIncreasePerBodyGuard));
    }

    [Fact]
    public void A_bridge_made_without_values_is_a_small_bodyguard_bridge_of_six_guards_from_level_one_up_three_each()
    {
        // The same values as the text 10_0_6_1_3# would give.
        var b = new BridgeDetail();
        Assert.Equal((BridgeSize.Small, BridgeEntranceType.BodyGuardBridge, 6, 1, 3),
            (b.bridgeSize, b.bridgeEntranceType, b.bodyguardsCount, b.levelPerBodyGuard, b.levelIncreasePerBodyGuard));
    }

    /// <summary>
    /// The first text has two of the five numbers, the second a letter in third place. Both throw
    /// from the property setter, so bad text fails on assignment and not at first use.
    /// </summary>
    [Theory]
    [InlineData("15_3#")]
    [InlineData("15_3_x_0_0#")]
    public void A_malformed_bridge_fails_to_parse(string text)
    {
        Assert.Throws<FormatException>(() => new PlatformDetail { BridgeDetails = text });
    }

    [Fact]
    public void Theme_colours_round_trip_to_three_decimals()
    {
        var theme = new GameTheme
        {
            characterColors = new[] { new Color(1f, 0.5f, 0f, 1f), new Color(0.2041f, 0.596f, 0.859f, 0.5f) },
            floorColor = new Color(0.1f, 0.2f, 0.3f, 1f),
        };
        Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)#RGBA(0.204, 0.596, 0.859, 0.500)#", theme.CharacterColors);
        var copy = new GameTheme { CharacterColors = theme.CharacterColors, FloorColor = theme.FloorColor };
        Assert.Equal(new Color(0.204f, 0.596f, 0.859f, 0.5f), copy.characterColors[1]);
        // These components have no more than three decimals, so nothing is lost and the copy
        // equals the source.
        Assert.Equal(theme.floorColor, copy.floorColor);
    }

    [Fact]
    public void New_records_carry_their_defaults()
    {
        var level = new Level();
        Assert.Equal((0.5f, 0f, 50, 1, 3), (level.CoinBridgeChance, level.FreeCoinBridgeChance, level.CoinPackAmount, level.CoinPackPerCubeStartRange, level.CoinPackPerCubeEndRange));
        var platform = new PlatformDetail();
        Assert.Equal((2f, ""), (platform.SideMargin, platform.BridgeDetails));
        var data = new GameData();
        Assert.Equal((-1, 0.5f, 0.15f, 7, 9, 1, 1), (data.DBVersion, data.TurboModeChance, data.ScalePerLevel, data.DumbbellPerLevel, data.DumbbellPerLevelForBots, data.MetaCoinPerPunch, data.MetaSellMusclePriceIncreasePerPunch));
        Assert.Equal(StageType.GemLevel, new Stage().StageType);
    }

    [Fact]
    public void Authored_presets_get_the_usual_interval_and_update_time_and_print_their_level()
    {
        var preset = new AiDifficulty { Level = 3, GOAfterPlayerUpdateTime = 0.5f };
        // The interval was left unset and becomes 20; the update time is 0.5 both before and after
        // the call.
        preset.ApplyAuthoredDefaults();
        Assert.Equal((20f, 0.5f), (preset.IncreaseScoreInterval, preset.GOAfterPlayerUpdateTime));
        Assert.Equal("level: 3", preset.ToString());
    }

    [Fact]
    public void Stored_rows_read_back_booleans_only_from_1_and_malformed_texts_name_table_row_and_column()
    {
        var path = Path.Combine(Path.GetTempPath(), "vantrel-rows-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // Declared inside the try block, so the connection is closed before the finally block
            // deletes the file.
            using var c = new SQLiteConnection(path);
            c.CreateTable<Level>();
            c.CreateTable<Stage>();
            // Inserted by SQL, because a bool property could not write a 2. Only 1 counts as true,
            // so the rows read as false and true.
            c.Execute("INSERT INTO Level (IsLoopLevel) VALUES (2), (1)");
            Assert.Equal(new[] { false, true }, DatabaseUtility.GetAllRows<Level>(c).Select(l => l.IsLoopLevel));
            // The rows get Ids 1 and 2. The first is well formed, so the error must point to row 2
            // and quote the entry x that is not a number.
            c.Execute("INSERT INTO Stage (AIDifficultyEasy) VALUES ('1,2'), ('1,x')");

            var error = Assert.Throws<MalformedRowException>(() => DatabaseUtility.GetAllRows<Stage>(c));

            Assert.Equal(("Stage", 2L, "AIDifficultyEasy"), (error.Table, error.RowId, error.Column));
            Assert.Contains("\"x\"", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Analytics_rows_print_their_id_and_hits()
    {
        Assert.Equal("Id: 5, HitOtherCount: 3", new LevelAnalytics { Id = 5, HitOtherCount = 3 }.ToString());
    }
}
