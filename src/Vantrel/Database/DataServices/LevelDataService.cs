using Forge;
using SQLite;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Database.DataServices;

/// <summary>Courses, stages, platforms and meta items, the player's advance through them, and the loop courses
/// appended when the authored courses run out. One shared instance.</summary>
public sealed class LevelDataService
{
    public const int GemLoopTheme = 7;
    public const int FirstLoopTheme = 2;
    private const int NormalCoursesPerBoss = 4;

    private static LevelDataService? _instance;
    private readonly int _instanceId;
    private Stage? _lastStage;
    private Level? _lastLevel;
    private SQLiteConnection? _cacheSource;

    private LevelDataService(int instanceId) => _instanceId = instanceId;

    private SQLiteConnection Connection => DatabaseUtility.GetDatabaseConnection(_instanceId);

    public static LevelDataService GetInstance(int instanceId) => _instance ??= new LevelDataService(instanceId);

    public void RefreshCache()
    {
        _lastStage = null;
        _lastLevel = null;
        _cacheSource = null;
        var stage = GetLastStage();
        var level = GetLastLevel();
        (_lastStage, _lastLevel, _cacheSource) = (stage, level, Connection);
    }

    /// <summary>The cached current stage, else the player's stage read afresh.</summary>
    public Stage GetLastStage()
    {
        if (_lastStage != null && _cacheSource == Connection) return _lastStage;
        var player = PlayerDataService.GetInstance(0).GetPlayer();
        return GetStage(player.Level, player.Stage);
    }

    /// <summary>The cached current course, else the player's course read afresh, appending loop courses until it exists.</summary>
    public Level GetLastLevel()
    {
        if (_lastLevel != null && _cacheSource == Connection) return _lastLevel;
        var id = PlayerDataService.GetInstance(0).GetPlayerLevel();
        while (true)
        {
            var level = DatabaseUtility.FindRow<Level>(l => l.Id == id, Connection);
            if (level != null) return level;
            AddLoopLevels();
        }
    }

    /// <summary>The stage of a course; past the last course, a cycle of loop courses is appended first.</summary>
    public Stage GetStage(int level, int stage)
    {
        var found = DatabaseUtility.FindRow<Stage>(s => s.LevelId == level && s.StageNumber == stage, Connection);
        if (found != null) return found;
        if (DatabaseUtility.FindRow<Level>(l => l.Id == level, Connection) != null)
        {
            // Appending more courses cannot supply a stage an existing course lacks.
            throw new InvalidDataException($"Content error: course {level} has no stage {stage}.");
        }
        AddLoopLevels();
        return GetLastStage();
    }

    /// <summary>The platforms of the player's course, first platform first.</summary>
    public List<PlatformDetail> GetPlatformDetails()
    {
        var level = PlayerDataService.GetInstance(0).GetPlayerLevel();
        return DatabaseUtility.GetRows<PlatformDetail, int>(p => p.LevelId == level, p => p.Id, false, Connection);
    }

    /// <summary>Moves the player to the next stage, or to stage 1 of the next course after the last one.</summary>
    public void IncreaseStage()
    {
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        var course = GetLastLevel();
        var next = player.Stage + 1;
        if (next > course.StageCount)
        {
            player.Level++;
            next = 1;
        }
        player.Stage = next;
        players.UpdatePlayer(player);
        RefreshCache();
    }

    public void ResetLevel()
    {
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        player.Level--;
        player.Stage = 1;
        players.UpdatePlayer(player);
        RefreshCache();
    }

    public List<MetaItem> GetAllMetaItems() => DatabaseUtility.GetAllRows<MetaItem>(Connection);

    /// <summary>Appends one cycle of copies of the loop courses: shuffled normal courses with a boss and a gem course
    /// after every fourth, themes from 2 upwards (one step per gem course) and 7 for gem courses. The cycle ends
    /// where the boss or gem courses run out. The whole cycle goes in at once or not at all.</summary>
    public void AddLoopLevels()
    {
        Log.Info("Adding loop level");
        var connection = Connection;
        var loopCourses = DatabaseUtility.GetRows<Level, int>(l => l.IsLoopLevel, l => l.Id, false, connection);
        if (loopCourses.Count == 0) throw new InvalidDataException("Content error: no course is marked IsLoopLevel, so no course can follow the last one.");
        var stagesOf = loopCourses.ToDictionary(c => c.Id, c => DatabaseUtility.GetRows<Stage>(s => s.LevelId == c.Id, connection));
        StageType KindOf(Level course) => stagesOf[course.Id].FirstOrDefault()?.StageType
            ?? throw new InvalidDataException($"Content error: loop course {course.Id} has no stage.");
        var normal = loopCourses.Where(c => KindOf(c) == StageType.NormalLevel).ToList();
        var boss = loopCourses.Where(c => KindOf(c) == StageType.BossLevel).ToList();
        var gem = loopCourses.Where(c => KindOf(c) == StageType.GemLevel).ToList();
        GameUtility.Shuffle(normal);
        var cycle = BuildCycle(normal, boss, gem);
        if (cycle.Count == 0) throw new InvalidDataException("Content error: no loop course has a normal first stage, so a loop cycle would be empty.");

        var themed = new List<(Level Course, int Theme)>();
        var theme = FirstLoopTheme;
        foreach (var course in cycle)
        {
            var isGem = KindOf(course) == StageType.GemLevel;
            var t = isGem ? GemLoopTheme : theme;
            if (DatabaseUtility.FindRow<GameTheme>(g => g.Id == t, connection) == null)
            {
                throw new InvalidDataException($"Content error: a loop copy of course {course.Id} needs GameTheme {t}, which does not exist.");
            }
            themed.Add((course, t));
            if (isGem) theme++;
        }

        connection.RunInTransaction(() =>
        {
            foreach (var (course, t) in themed)
            {
                var copy = new Level { IsLoopLevel = true, SceneName = course.SceneName, StageCount = course.StageCount, GameTheme = t };
                DatabaseUtility.CreateEntity(copy, connection);
                var n = copy.Id;
                foreach (var stage in stagesOf[course.Id])
                {
                    DatabaseUtility.CreateEntity(new Stage
                    {
                        LevelId = n, StageNumber = stage.StageNumber, StageType = stage.StageType,
                        AIDifficultyVeryEasy = stage.AIDifficultyVeryEasy, AIDifficultyEasy = stage.AIDifficultyEasy,
                        AIDifficultyMedium = stage.AIDifficultyMedium, AIDifficultyHard = stage.AIDifficultyHard,
                        AIDifficultyVeryHard = stage.AIDifficultyVeryHard,
                    }, connection);
                }
                foreach (var platform in DatabaseUtility.GetRows<PlatformDetail>(p => p.LevelId == course.Id, connection))
                {
                    DatabaseUtility.CreateEntity(new PlatformDetail
                    {
                        LevelId = n, Size = platform.Size, SideMargin = platform.SideMargin, PlatformType = platform.PlatformType,
                        BridgeDetails = platform.BridgeDetails,
                    }, connection);
                }
            }
        });
    }

    private static List<Level> BuildCycle(List<Level> normal, List<Level> boss, List<Level> gem)
    {
        var cycle = new List<Level>();
        var j = 0;
        for (var k = 1; k <= normal.Count; k++)
        {
            cycle.Add(normal[k - 1]);
            if (k % NormalCoursesPerBoss != 0) continue;
            if (j >= boss.Count || j >= gem.Count) break;
            cycle.Add(boss[j]);
            cycle.Add(gem[j]);
            j++;
        }
        return cycle;
    }
}
