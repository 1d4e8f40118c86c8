using Vantrel.Camera;
using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Course;
using Vantrel.Content.UiKit;
using Vantrel.Game;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Scenes;

/// <summary>A level scene: the current course, built when the scene is created, the level manager's object with its
/// sibling managers, the menu, run and boss cameras, and the menu and run screens. The course runs along +z; the
/// characters spawn facing back towards the menu camera.</summary>
public static class LevelScene
{
    public static void Build(Scene scene, bool isGemScene)
    {
        Props.Sun();
        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Forge.Cameras.Camera>().ClearColor = Color.FromHex("#9EC9F0");
        camera.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        // Just short of the run camera's distance to the player, so walls in between turn see-through.
        camera.AddComponent<ClearSight>().distanceToPlayer = 13f;

        // The course is long: a light haze keeps the finish readable from the start.
        RenderSystem.Current.Settings.FogDensity = 0.004f;
        LevelCourse.Add(isGemScene);
        var players = new Entity("Players") { Tag = Tags.Players };

        var cameras = new Entity("Cameras");
        var menuCamera = Rig("Menu Camera", cameras, new Vector3(0f, 3.2f, -9.5f), 40f, active: false);
        var inGameCamera = Rig("In Game Camera", cameras, new Vector3(0f, 9f, -11f), 60f, active: false);
        var shopCamera = Rig("Shop Front Camera", cameras, new Vector3(1.5f, 1.6f, -4.5f), 40f, active: false);
        var bossCamera = Rig("Boss Camera", cameras, new Vector3(0f, 5f, 20f), 55f, active: true);
        bossCamera.Entity.AddComponent<CourseOverview>();
        var looseCamera = Rig("Loose Camera", cameras, new Vector3(2.5f, 4f, -7f), 50f, active: false);
        var muscleWayCamera = Rig("Muscle Way Camera", cameras, new Vector3(0f, 9f, -10f), 60f, active: false);

        var menu = MenuCanvas(out var menuIcons);
        var menuButtons = LevelMenuButtons.Build(menu, menuIcons);
        var inGame = InGameCanvas(out var normalMap, out var gemLevel, out var timer);

        var managerObject = new Entity("Level Manager");
        var hud = managerObject.AddComponent<GameCanvasManager>();
        hud.mainMenuCanvas = menu;
        hud.inGameCanvas = inGame;
        hud.normalMapCanvas = normalMap;
        hud.gemLevelCanvas = gemLevel;
        menuButtons.Wire(hud);
        managerObject.AddComponent<GameTimeManager>().timerText = timer;
        var spawner = managerObject.AddComponent<InGameCharacterCreator>();
        spawner.playerPrefab = CharacterTemplates.Player;
        spawner.aiPrefab = CharacterTemplates.Opponent;
        managerObject.AddComponent<EndGameManager>().looseCamera = looseCamera;
        var manager = managerObject.AddComponent<VantrelGameManager>();
        manager.inGameCamera = inGameCamera;
        manager.virtualCameraMenu = menuCamera;
        manager.virtualCameraShopFront = shopCamera;
        manager.virtualCameraMenuStartWithBoss = bossCamera;
        manager.muscleWayCamera = muscleWayCamera.Entity;
        manager.menuIcons = menuIcons;
    }

    private static VirtualCamera Rig(string name, Entity parent, Vector3 followOffset, float fieldOfView, bool active)
    {
        var entity = new Entity(name, parent);
        var rig = entity.AddComponent<VirtualCamera>();
        rig.FollowOffset = followOffset;
        rig.FieldOfView = fieldOfView;
        entity.SetActive(active);
        return rig;
    }

    private static Entity MenuCanvas(out Entity menuIcons)
    {
        var canvas = Widgets.ScreenCanvas("Main Menu Canvas");
        var levelNumber = Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1);
        Screens.Place(Widgets.LevelBadge(canvas.Entity, levelNumber), new Vector2(0.5f, 0.9f));
        menuIcons = Widgets.Element(canvas.Entity, "Menu Icons", Vector2.Zero).Entity;
        menuIcons.GetComponent<UiRect>()!.Stretch();
        var hint = Screens.Place(Widgets.Title(menuIcons, "Tap to start", 900f, 110f, "Tap To Start"), new Vector2(0.5f, 0.2f));
        hint.Color = Screens.Sunshine;
        hint.Entity.AddComponent<Pulse>();
        return canvas.Entity;
    }

    private static Entity InGameCanvas(out Entity normalMap, out Entity gemLevel, out Text timer)
    {
        var canvas = Widgets.ScreenCanvas("In Game Canvas");
        normalMap = Widgets.Element(canvas.Entity, "Normal Map Canvas", Vector2.Zero).Entity;
        normalMap.GetComponent<UiRect>()!.Stretch();
        Screens.Place(Widgets.Title(normalMap, "Race to the top!", 1000f, 80f, "Goal"), new Vector2(0.5f, 0.92f));
        gemLevel = Widgets.Element(canvas.Entity, "Gem Level Canvas", Vector2.Zero).Entity;
        gemLevel.GetComponent<UiRect>()!.Stretch();
        Screens.Place(Widgets.Title(gemLevel, "Grab the coins!", 1000f, 70f, "Goal"), new Vector2(0.5f, 0.86f));
        timer = Screens.Place(Widgets.Title(gemLevel, "", 600f, 100f, "Timer"), new Vector2(0.5f, 0.93f));
        timer.Color = Screens.Sunshine;
        JoyStick.Add(canvas.Entity);
        return canvas.Entity;
    }
}
