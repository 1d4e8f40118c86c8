using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Vantrel.Database.DataServices;

namespace Vantrel.Content.Course;

/// <summary>The current course on its own, seen from high behind the start: for checking courses by eye until the
/// level scene shows them behind its menu.</summary>
public static class CoursePreviewScene
{
    public const string Name = "Course Preview";

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    public static void Build()
    {
        var sun = new Entity("Sun");
        sun.Transform.Forward = new Vector3(-0.35f, -1f, 0.45f);
        sun.AddComponent<Light>();

        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Forge.Cameras.Camera>();
        camera.AddComponent<CameraBrain>();

        // The overview looks from far away; the level's own fog would hide the finish.
        RenderSystem.Current.Settings.FogDensity = 0.002f;
        LevelCourse.Add(LevelDataService.GetInstance(0).GetLastLevel().SceneName);
        var rig = new Entity("Overview Camera");
        rig.AddComponent<VirtualCamera>().FieldOfView = 55f;
        rig.AddComponent<CourseOverview>();
    }
}
