/*
 * Starts the game up to its menu and compares the course built in the level scene with what the
 * database services hold for the player. The world has to be started before the level data is
 * read. xUnit makes a new instance for each test, so the world lives for one test and is then
 * disposed of.
 */
using Forge.Rendering;
using Vantrel.Content.Tests.Play;
using Vantrel.Database;
using Vantrel.Database.DataServices;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Course;

public sealed class LevelSceneCourseTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_level_scene_builds_the_players_course_in_the_colours_of_its_theme()
    {
        _world.StartToMenu();

        var levelData = LevelData.GetInstance();
        var platforms = LevelDataService.GetInstance(0).GetPlatformDetails();
        Assert.Equal(platforms.Count, levelData.platformDetails.Count);
        // Compares entrance counts platform by platform in order, so a door moved from one
        // platform to another fails even when the total is right.
        Assert.Equal(platforms.Select(p => p.bridgeDetails.Count), levelData.platformDetails.Select(f => f.entrances.Count));
        Assert.NotEmpty(levelData.spawnLocations);
        Assert.NotNull(levelData.finishStageController);
        var theme = MainDataService.GetInstance(0).GetGameTheme();
        // The colour is read from material 0 of each floor's renderer, the slot that must carry
        // the theme's floor colour.
        Assert.All(levelData.platformDetails, f => Assert.Equal(theme.floorColor, f.floor.Entity.GetComponent<MeshRenderer>()!.GetMaterial(0)!.Color));
        // The characters stand on the first platform.
        var player = Assert.IsType<Vantrel.Game.Character.CharacterGameLogic>(_world.Find<VantrelGameManager>().RealPlayerGameLogic);
        var floor = levelData.platformDetails[0].floor.Bounds;
        // Checks the Z axis, the direction in which platforms follow one another.
        Assert.InRange(player.Character.Transform.Position.Z, floor.Min.Z, floor.Max.Z);
    }
}
