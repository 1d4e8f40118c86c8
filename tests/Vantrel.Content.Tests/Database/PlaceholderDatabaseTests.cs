/*
 * Creates the placeholder database the way the authoring tool does, installs it as the shipped one
 * and starts the game on it. The constructor does all of this for each test: it fills and runs the
 * two creators in authoring mode, copies the file they write, and then starts a second pair in
 * player mode. The tests then use the data services on the resulting player database. Services are
 * closed between the two phases and again before the folder is deleted.
 */
using Forge;
using Forge.Hosting;
using Forge.Platform;
using Vantrel.Content.Database;
using Vantrel.Database;
using Vantrel.Database.DataServices;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Database;

public sealed class PlaceholderDatabaseTests : IDisposable
{
    private static readonly string[] UpgradeNames = { "Max Level", "Magnet Radius", "Dumbbell Power", "Movement Speed", "Meta Punch Speed", "Meta Punch Power" };

    /// <summary>
    /// A new name for each test instance, so tests cannot see each other's databases.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-placeholder-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public PlaceholderDatabaseTests()
    {
        _host = new HeadlessHost(new EngineOptions { DataDirectory = Path.Combine(_root, "data"), LogToConsole = false });
        var paths = _host.Engine.RequireSystem<AppPaths>();
        paths.AppDataPath = Path.Combine(_root, "app");
        // Authoring mode must be on before the creators are added below, and it is switched off
        // again before the player start.
        paths.IsAuthoringTool = true;
        paths.AuthoringProjectPath = Path.Combine(_root, "project");
        var kit = new KitDatabaseCreator();
        var game = new DatabaseCreator { recreateDatabase = true };
        // The creators get their content before they are added to an entity, so it is already
        // there when they run.
        PlaceholderDatabaseContent.Fill(game, kit);
        var authoring = new Entity("Authoring");
        authoring.AddComponent(kit);
        authoring.AddComponent(game);
        // Closes the authoring databases before the file is copied, and keeps the player start
        // from being handed those same open services.
        MainDataService.CloseAllDataServices();
        paths.IsAuthoringTool = false;
        Directory.CreateDirectory(Path.Combine(_root, "app/StreamingAssets"));
        // The authored file changes its name as well as its folder: the game looks for
        // database_release.db.
        File.Copy(Path.Combine(_root, "project/Assets/StreamingAssets/database.db"), Path.Combine(_root, "app/StreamingAssets/database_release.db"));

        var start = new Entity("Database");
        start.AddComponent<KitDatabaseCreator>();
        start.AddComponent<DatabaseCreator>();
        Assert.Empty(_host.Errors);
    }

    public void Dispose()
    {
        // The databases are closed first, since an open file can keep the folder from being
        // deleted.
        MainDataService.CloseAllDataServices();
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Every_service_works_on_a_fresh_player_database()
    {
        var player = PlayerDataService.GetInstance(0).GetPlayer();
        Assert.Equal((1, 1, 0), (player.Level, player.Stage, player.Coin));
        Assert.Equal(25001, MainDataService.GetInstance(0).GetDatabaseVersion());
        Assert.Equal(0, ShopDataService.GetInstance(0).GetPlayerColor());
        // Looks each upgrade up by name, so a missing or renamed upgrade fails here as well as one
        // with a value of zero.
        Assert.All(UpgradeNames, name => Assert.True(UpgradeDataService.GetInstance(0).GetCurrentUpgradeItem(name).UpgradeValue > 0f));
        Assert.Equal(5, KitMainDataService.GetInstance(0).GetKitGameData().RepeatedWinToIncreaseDifficulty);
        Assert.Equal(0, PlayerDataService.GetInstance(0).GetMetaProgress().CurrentMetaItem);
        Assert.NotEmpty(LevelDataService.GetInstance(0).GetAllMetaItems());
        Assert.Equal(0, AchievementDataService.GetInstance(0).GetAchievementValue(Vantrel.Database.Constants.AchievementType.ConsecutiveLogin));
    }

    [Fact]
    public void Progression_runs_past_the_authored_courses_with_themes_platforms_and_known_opponents()
    {
        var levels = LevelDataService.GetInstance(0);
        var main = MainDataService.GetInstance(0);
        var analytics = AnalyticsDataService.GetInstance(0);
        for (var play = 0; play < 30; play++)
        {
            // The three services keep cached rows, so they are refreshed at the start of each
            // round to read the level the last round moved to.
            levels.RefreshCache();
            main.RefreshCache();
            analytics.RefreshCache();
            Assert.NotEmpty(levels.GetPlatformDetails());
            Assert.Equal(8, main.GetGameTheme().characterColors.Length);
            // The looked-up detail is not used; the check is that no opponent entry makes the
            // lookup throw.
            Assert.All(main.GetAiDifficulties(), entry => main.GetAiDifficultyDetail(entry));
            analytics.UpdatePlayerAnalytics(new VantrelKit.Database.Tables.PlayerAnalytics { WinStreak = 1, LevelDifficulty = 0.2f });
            analytics.UpdateLevelAnalytics(new VantrelKit.Database.Tables.LevelAnalytics { Id = levels.GetLastLevel().Id, StartCount = 1 });
            levels.IncreaseStage();
        }
        // The player starts on level 1 and each of the 30 rounds adds one, which also shows that
        // one stage completes a level.
        Assert.Equal(31, PlayerDataService.GetInstance(0).GetPlayerLevel());
        Assert.True(levels.GetLastLevel().IsLoopLevel);
        Assert.Equal(4, analytics.GetLevelDifficulty());
    }
}
