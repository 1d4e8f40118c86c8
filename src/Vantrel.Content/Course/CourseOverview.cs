using System.Numerics;
using Forge;
using Forge.Cameras;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Course;

/// <summary>Frames the whole generated course from high behind its start, unless a boss at the finish has already
/// taken the camera.</summary>
public sealed class CourseOverview : Component
{
    protected override void OnStart()
    {
        var rig = Entity.GetComponent<VirtualCamera>()!;
        if (rig.Follow != null) return;
        var finish = LevelData.GetInstance().finishStageController;
        var length = finish != null ? finish.Transform.Position.Z + FinishTemplates.Depth / 2f : 200f;
        var focus = new Entity("Course Focus");
        focus.Transform.Position = new Vector3(0f, 0f, length * 0.42f);
        Transform.Position = new Vector3(0f, length * 0.5f, -length * 0.3f);
        rig.LookAt = focus.Transform;
    }
}
