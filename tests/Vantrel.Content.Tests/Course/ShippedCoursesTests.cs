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
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-courses-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Every_shipped_course_generates_with_the_level_templates()
    {
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), GameStart.ShippedPath(_root)));
        using var start = GameStart.Run(_root);
        var courses = DatabaseUtility.GetAllRows<Level>();
        Assert.NotEmpty(courses);

        foreach (var course in courses)
        {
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
                    Assert.True(wall.Transform.LocalScale.X >= 0f, $"{where}: a wall of width {wall.Transform.LocalScale.X * floors[j].size}");
                }
            }
            Assert.True(generator.levelData.finishStageController != null, $"Course {course.Id}: no finish stage");
            Assert.NotEmpty(generator.levelData.spawnLocations);
            Entity.DestroyImmediate(generator.levelData.Entity);
            Entity.DestroyImmediate(generator.Entity);
        }
    }

    private static void PlaceAt(int course)
    {
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        (player.Level, player.Stage) = (course, 1);
        players.UpdatePlayer(player);
    }
}
