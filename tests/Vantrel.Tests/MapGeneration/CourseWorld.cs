/*
 * Sets up what the map tests share: a started database holding one course, a theme with three
 * known colours, and a way to build that course's map. The constructor prepares database and
 * theme. Generate must run before LevelData or Generator is read, since both are null until then.
 * Frame and RunSeconds advance the database's host, and Dispose tears the database down.
 */
using Forge;
using Forge.Rendering;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using Vantrel.Game.Managers;
using Vantrel.Game.MapGenerator;
using Vantrel.Tests.Database;

namespace Vantrel.Tests.MapGeneration;

/// <summary>A started database whose first course is the one under test, and a level description with a map generator
/// over the test templates.</summary>
public sealed class CourseWorld : IDisposable
{
    public static readonly Color FloorColor = new(0.1f, 0.2f, 0.3f);
    public static readonly Color WallColor = new(0.4f, 0.5f, 0.6f);
    public static readonly Color BuildingColor = new(0.7f, 0.8f, 0.9f);

    private readonly DatabaseWorld _database;

    public CourseWorld(StageType stage, params PlatformDetail[] platforms) : this(Course(stage, platforms))
    {
    }

    public CourseWorld(Level course)
    {
        _database = new DatabaseWorld(courses: new List<Level> { course });
        Assert.Empty(_database.Start());
        // The theme is written back before Generate creates a LevelData, so the course is themed
        // with colours the tests can recognise.
        var theme = MainDataService.GetInstance(0).GetGameTheme();
        (theme.floorColor, theme.wallColor, theme.buildingColor) = (FloorColor, WallColor, BuildingColor);
        MainDataService.GetInstance(0).GetConnection().Update(theme);
    }

    public LevelData LevelData { get; private set; } = null!;
    public MapGenerator Generator { get; private set; } = null!;
    public IReadOnlyList<string> Errors => _database.Host.Errors;

    /// <summary>
    /// Each group ending in # is one bridge: "10_0_6_1_3#" gives cubes with an edge of 10, entrance
    /// kind 0, six cubes, a first level of 1 and a rise of 3 per cube.
    /// </summary>
    public static PlatformDetail Platform(string bridges, float size = 4f, float margin = 1f,
        PlatformType type = PlatformType.InRange, bool colorGated = false) =>
        new() { BridgeDetails = bridges, Size = size, SideMargin = margin, PlatformType = type, UseColorToEnter = colorGated };

    /// <summary>
    /// Both coin chances are 0, so no bridge turns into a coin bridge by chance; tests that want
    /// one raise them on the returned Level.
    /// </summary>
    public static Level Course(StageType stage, params PlatformDetail[] platforms) => new()
    {
        SceneName = "Map",
        GameTheme = 1,
        CoinBridgeChance = 0f,
        FreeCoinBridgeChance = 0f,
        stages = new[] { new Stage { StageType = stage } },
        platformDetails = platforms.ToList(),
    };

    /// <summary>Builds the course as a level scene does: the description first, then the generator running at creation.</summary>
    public MapGenerator Generate(bool useBossOnlyInBossLevels = true)
    {
        LevelData = new Entity("LevelData").AddComponent<LevelData>();
        var generator = new MapGenerator { generateInRunTime = true, useBossOnlyInBossLevels = useBossOnlyInBossLevels, levelData = LevelData };
        // Templates must be assigned before AddComponent, because the generator builds the map
        // while it is being added.
        TestCourseTemplates.Assign(generator);
        Generator = new Entity("MapGenerator").AddComponent(generator);
        Assert.Empty(Errors);
        return Generator;
    }

    /// <summary>Runs the first frame, in which the description themes the course.</summary>
    public void Frame() => _database.Host.Frame();

    public void RunSeconds(float seconds) => _database.Host.RunSeconds(seconds);

    public void Dispose() => _database.Dispose();
}
