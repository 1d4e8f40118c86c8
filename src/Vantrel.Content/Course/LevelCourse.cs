using Forge;
using Vantrel.Game.Managers;
using Vantrel.Game.MapGenerator;

namespace Vantrel.Content.Course;

/// <summary>The course part of a level scene: the level description and the map generator that builds the current
/// course into it when the scene is created.</summary>
public static class LevelCourse
{
    public static MapGenerator Add(string sceneName)
    {
        var levelData = new Entity("LevelData").AddComponent<LevelData>();
        var generator = new MapGenerator { generateInRunTime = true, useBossOnlyInBossLevels = true, levelData = levelData };
        CourseTemplates.Assign(generator, sceneName);
        return new Entity("MapGenerator").AddComponent(generator);
    }
}
