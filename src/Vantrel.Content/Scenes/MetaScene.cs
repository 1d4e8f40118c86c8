using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Vantrel.Content.Course;
using Vantrel.Content.Meta;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Meta;

namespace Vantrel.Content.Scenes;

/// <summary>The meta scene: the row of platforms with a building and a gate on each, three view cameras that take turns
/// around the character and a wide sell camera, the manager, and the overlay with its loading screen and finish dialog.</summary>
public static class MetaScene
{
    public const string Name = SceneLoader.MetaScene;

    public static void Build(Scene scene)
    {
        Props.Sun();
        var cameraEntity = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        var mainCamera = cameraEntity.AddComponent<Forge.Cameras.Camera>();
        mainCamera.ClearColor = Color.FromHex("#9EC9F0");
        cameraEntity.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        RenderSystem.Current.Settings.FogDensity = 0.0015f;

        var creator = new Entity("Meta Objects Creator").AddComponent(new MetaObjectsCreator
        {
            playerPrefab = CharacterTemplates.Player,
            gatePrefab = MetaTemplates.Gate,
        });
        var gates = LevelDataService.GetInstance(0).GetAllMetaItems().Select(i => i.GateMultiplier).ToList();
        MetaCourse.Add(creator, gates);

        var cameras = new Entity("Cameras");
        var views = new List<VirtualCamera>
        {
            Rig("Back Camera", cameras, new Vector3(1.5f, 9f, -16f), 55f),
            Rig("Right Camera", cameras, new Vector3(14f, 7.5f, -15f), 55f),
            Rig("Left Camera", cameras, new Vector3(-12f, 6.5f, -17f), 55f),
        };
        var sell = Rig("Sell Muscles Camera", cameras, new Vector3(0f, 20f, -30f), 50f);

        var overlay = MetaOverlay.Build();
        var managerObject = new Entity("Meta Manager");
        var finish = managerObject.AddComponent(new MetaFinishDialog { dialog = overlay.FinishDialog });
        overlay.Wire(finish);
        managerObject.AddComponent(new MetaManager
        {
            mainCamera = mainCamera,
            gateScalePerLevel = 0.11f,
            viewCameras = views,
            sellMusclesCamera = sell,
            metaObjectsCreator = creator,
            metaFinishDialog = finish,
        });
    }

    /// <summary>Aimed at the character, then raised a little, so the character stands low in the picture and the
    /// building rises above it.</summary>
    private static VirtualCamera Rig(string name, Entity parent, Vector3 followOffset, float fieldOfView)
    {
        var entity = new Entity(name, parent);
        var rig = entity.AddComponent<VirtualCamera>();
        rig.FollowOffset = followOffset;
        rig.CameraOffset = new Vector3(0f, 3.2f, 0f);
        rig.FieldOfView = fieldOfView;
        entity.SetActive(false);
        return rig;
    }
}
