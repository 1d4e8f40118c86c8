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

    /// <summary>How far past the last course a stored level may point; loop courses are appended up to it. Further
    /// than this is damage, not play: appending that many cycles would stall the start.</summary>
    public const int MaxCoursesAhead = 10_000;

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
        var level = CurrentCourseId();
        return GetStage(level, PlayerDataService.GetInstance(0).GetPlayer().Stage);
    }

    /// <summary>The cached current course, else the player's course read afresh, appending loop courses until it exists.</summary>
    public Level GetLastLevel()
    {
        if (_lastLevel != null && _cacheSource == Connection) return _lastLevel;
        var id = CurrentCourseId();
        var connection = Connection;
        var level = DatabaseUtility.FindRow<Level>(l => l.Id == id, connection);
        if (level != null) return level;
        // Catching up many cycles (after a migration dropped the copies) costs one commit, not one per cycle.
        connection.RunInTransaction(() =>
        {
            while ((level = DatabaseUtility.FindRow<Level>(l => l.Id == id, connection)) == null) AddLoopLevels();
        });
        return level!;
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
        var level = CurrentCourseId();
        return DatabaseUtility.GetRows<PlatformDetail, int>(p => p.LevelId == level, p => p.Id, false, Connection);
    }

    /// <summary>Moves the player to the next stage, or to stage 1 of the next course after the last one.</summary>
    public void IncreaseStage()
    {
        var course = GetLastLevel();
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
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

    /// <summary>The player's course number. A stored number no play can reach (below 1, or far past the last course,
    /// as damage or a bad edit leaves it) is taken as the nearest valid one, at its first stage, and stored.</summary>
    private int CurrentCourseId()
    {
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        var last = Connection.ExecuteScalar<int>("SELECT MAX(Id) FROM Level");
        var highest = last + MaxCoursesAhead;
        if (player.Level >= 1 && player.Level <= highest) return player.Level;
        var nearest = player.Level < 1 ? 1 : highest;
        Log.Warning($"The stored level {player.Level} is out of range (1 to {highest}); playing level {nearest} instead.");
        player.Level = nearest;
        player.Stage = 1;
        players.UpdatePlayer(player);
        return nearest;
    }

    /// <summary>Appends one cycle of copies of the shipped loop courses: shuffled normal courses with a boss and a gem
    /// course after every fourth, themes from 2 upwards (one step per gem course, starting over at 2 when the themes
    /// run out) and 7 for gem courses. The cycle ends where the boss or gem courses run out. The whole cycle goes in
    /// at once or not at all.</summary>
    public void AddLoopLevels()
    {
        Log.Info("Adding loop level");
        var connection = Connection;
        // Copies are loop courses too; taking them in again would double every cycle.
        var lastShipped = LastShippedCourseId();
        var loopCourses = DatabaseUtility.GetRows<Level, int>(l => l.IsLoopLevel && l.Id <= lastShipped, l => l.Id, false, connection);
        if (loopCourses.Count == 0) throw new InvalidDataException("Content error: no course is marked IsLoopLevel, so no course can follow the last one.");
        // One read of each table, not one per course: the tables grow with every cycle.
        var shippedStages = DatabaseUtility.GetRows<Stage>(s => s.LevelId <= lastShipped, connection).ToLookup(s => s.LevelId);
        var shippedPlatforms = DatabaseUtility.GetRows<PlatformDetail>(p => p.LevelId <= lastShipped, connection).ToLookup(p => p.LevelId);
        var stagesOf = loopCourses.ToDictionary(c => c.Id, c => shippedStages[c.Id].ToList());
        StageType KindOf(Level course) => stagesOf[course.Id].FirstOrDefault()?.StageType
            ?? throw new InvalidDataException($"Content error: loop course {course.Id} has no stage.");
        var normal = loopCourses.Where(c => KindOf(c) == StageType.NormalLevel).ToList();
        var boss = loopCourses.Where(c => KindOf(c) == StageType.BossLevel).ToList();
        var gem = loopCourses.Where(c => KindOf(c) == StageType.GemLevel).ToList();
        GameUtility.Shuffle(normal);
        var cycle = BuildCycle(normal, boss, gem);
        if (cycle.Count == 0) throw new InvalidDataException("Content error: no loop course has a normal first stage, so a loop cycle would be empty.");

        var loopThemes = DatabaseUtility.GetRows<GameTheme, int>(g => g.Id >= FirstLoopTheme, g => g.Id, false, connection).Select(g => g.Id).ToList();
        var themed = new List<(Level Course, int Theme)>();
        var gemsPassed = 0;
        foreach (var course in cycle)
        {
            var isGem = KindOf(course) == StageType.GemLevel;
            var t = isGem ? GemLoopTheme : loopThemes.Count > 0 ? loopThemes[gemsPassed % loopThemes.Count] : FirstLoopTheme;
            if (!loopThemes.Contains(t))
            {
                throw new InvalidDataException($"Content error: a loop copy of course {course.Id} needs GameTheme {t}, which does not exist.");
            }
            themed.Add((course, t));
            if (isGem) gemsPassed++;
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
                foreach (var platform in shippedPlatforms[course.Id])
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

    /// <summary>The last course of the shipped database; every course past it was appended as a loop copy.</summary>
    private static int LastShippedCourseId()
    {
        var path = FileSystemUtility.GetStreamingAssetsPath(MainDataService.ShippedDatabaseName);
        try
        {
            using var shipped = new SQLiteConnection(path, SQLiteOpenFlags.ReadOnly);
            return shipped.ExecuteScalar<int>("SELECT MAX(Id) FROM Level");
        }
        catch (SQLiteException ex)
        {
            throw new InvalidDataException($"The shipped database \"{path}\" cannot be read ({ex.Message}); reinstall the game.", ex);
        }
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
