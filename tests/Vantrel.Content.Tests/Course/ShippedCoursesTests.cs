/*
 * Generates every course of the shipped database with the level templates and checks the result.
 * The database is built first, then a game start makes the player's copy from it, and then each
 * course in turn is made the player's level, generated, checked and destroyed. All courses share
 * one host, whose error list is read right after each generation so that a failure names the
 * course that caused it. Obstacles holds the placement rules for traps and brick walls.
 */
using Forge;
using Vantrel.Content.Course;
using Vantrel.Content.Data.Building;
using Vantrel.Content.Tests.Database;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using Vantrel.Game.Managers;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Course;

public sealed class ShippedCoursesTests : IDisposable
{
    /// <summary>
    /// Courses with an id up to this one, 1 to 3, must be free of traps and brick walls.
    /// </summary>
    private const int FirstCourses = 3;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-courses-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder comes into being during the test, so it may be missing if the test failed
        // early.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Every_shipped_course_generates_with_the_level_templates()
    {
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), GameStart.ShippedPath(_root)));
        using var start = GameStart.Run(_root);
        var courses = DatabaseUtility.GetAllRows<Level>();
        Assert.NotEmpty(courses);
        var obstacleCourses = 0;

        foreach (var course in courses)
        {
            // Must come before the course is added, because the generated course is compared below
            // with the platforms of the player's current level.
            PlaceAt(course.Id);
            var generator = LevelCourse.Add(course.SceneName);
            var errors = start.Host.Errors;
            Assert.True(errors.Count == 0, $"Course {course.Id}: {string.Join("\n", errors)}");

            var platforms = LevelDataService.GetInstance(0).GetPlatformDetails();
            var floors = generator.levelData.platformDetails;
            Assert.Equal(platforms.Count, floors.Count);
            for (var j = 0; j < floors.Count; j++)
            {
                var where = $"Course {course.Id}, platform {j + 1} (PlatformDetail {platforms[j].Id})";
                Assert.True(floors[j].entrances.Count == platforms[j].bridgeDetails.Count, $"{where}: {floors[j].entrances.Count} entrances");
                // A negative wall means the doors do not fit the platform, or a narrower platform follows a wider one.
                foreach (var wall in floors[j].platformController.generatedWalls)
                {
                    // Walls are scaled relative to their platform, so the message multiplies by
                    // the platform's size to show the width in world units. Zero is allowed: the
                    // doors then fill the row exactly.
                    Assert.True(wall.Transform.LocalScale.X >= 0f, $"{where}: a wall of width {wall.Transform.LocalScale.X * floors[j].size}");
                }
                // Start boxes are passed for the first platform alone; later platforms get an
                // empty list, so the distance check to spawns has nothing to do there.
                Obstacles(where, course.Id, floors[j], j == 0 ? generator.levelData.spawnLocations : new List<Entity>(), ref obstacleCourses);
            }
            Assert.True(generator.levelData.finishStageController != null, $"Course {course.Id}: no finish stage");
            Assert.NotEmpty(generator.levelData.spawnLocations);
            // Removes the level data and the generator at once, so the next course does not find
            // those of this one.
            Entity.DestroyImmediate(generator.levelData.Entity);
            Entity.DestroyImmediate(generator.Entity);
        }
        // Without this the obstacle rules would pass unnoticed if no course had any obstacles. The
        // counter goes up once per platform that has some, and all that matters is that it is
        // above zero.
        Assert.True(obstacleCourses > 0, "no course carries traps or brick walls");
    }

    /// <summary>Traps and brick walls: none on the first courses; elsewhere on the floor, clear of its doors and of the
    /// start boxes, so nobody has to cross them.</summary>
    private static void Obstacles(string where, int course, PlatformDetailData floor, List<Entity> spawns, ref int obstacleCourses)
    {
        var root = floor.platformController.Entity;
        var obstacles = root.GetComponentsInChildren<Vantrel.Game.PunchTrap>().Select(t => t.Entity)
            .Concat(root.GetComponentsInChildren<Vantrel.Game.SmashingObjects.BrickingWall>().Select(w => w.Entity)).ToList();
        // Platforms without obstacles leave before the counter and the check for the first
        // courses.
        if (obstacles.Count == 0) return;
        obstacleCourses++;
        Assert.True(course > FirstCourses, $"{where}: traps or walls on a first course");
        var bounds = floor.floor.Bounds;
        foreach (var o in obstacles)
        {
            var p = o.Transform.Position;
            // The centre of an obstacle must be more than 2 units inside each edge of the floor.
            Assert.True(p.X > bounds.Min.X + 2f && p.X < bounds.Max.X - 2f && p.Z > bounds.Min.Z + 2f && p.Z < bounds.Max.Z - 2f, $"{where}: {o.Name} at {p} is off the floor");
            // Distances are measured on the ground, with both heights set to 0. A trap 9 units
            // from a door passes, one exactly 8 away does not. The limit for start boxes is 6.
            foreach (var door in floor.entrances)
                Assert.True(System.Numerics.Vector3.Distance(door.transform.Position with { Y = 0f }, p with { Y = 0f }) > 8f, $"{where}: {o.Name} at {p} blocks a door");
            foreach (var spawn in spawns)
                Assert.True(System.Numerics.Vector3.Distance(spawn.Transform.Position with { Y = 0f }, p with { Y = 0f }) > 6f, $"{where}: {o.Name} at {p} is by the start");
        }
    }

    private static void PlaceAt(int course)
    {
        // Reads the whole player row, changes level and stage and writes it back, so the other
        // columns keep their values.
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        (player.Level, player.Stage) = (course, 1);
        players.UpdatePlayer(player);
    }
}
