using Vantrel.Camera;
using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Course;
using Vantrel.Content.Menu;
using Vantrel.Content.UiKit;
using Vantrel.Game;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using Vantrel.Advertising;
using Vantrel.Menu;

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
        var clearSight = camera.AddComponent<ClearSight>();
        clearSight.distanceToPlayer = 13f;
        camera.AddComponent<LabelClearance>();

        // The course is long: a light haze keeps the finish readable from the start.
        RenderSystem.Current.Settings.FogDensity = 0.004f;
        LevelCourse.Add(scene.Name);
        var players = new Entity("Players") { Tag = Tags.Players };

        var cameras = new Entity("Cameras");
        var menuCamera = Rig("Menu Camera", cameras, new Vector3(0f, 3.2f, -9.5f), 40f, active: false);
        var inGameCamera = Rig("In Game Camera", cameras, new Vector3(0f, 9f, -11f), 60f, active: false);
        // Aimed a little ahead of the runner, so the course ahead (a bridge's guards, gates, the finish) comes into
        // view early enough to plan for.
        inGameCamera.LookAtOffset = new Vector3(0f, 0f, 1.5f);
        inGameCamera.Entity.AddComponent<ZoomOutWithSize>().clearSight = clearSight;
        inGameCamera.Entity.AddComponent<KeepViewOnFloor>();
        var shopCamera = Rig("Shop Front Camera", cameras, new Vector3(1.5f, 3f, -12f), 40f, active: false);
        // Shifted down after aiming, so the character stands in the upper half above the shop's panel.
        shopCamera.CameraOffset = new Vector3(0f, -0.8f, 0f);
        // In front of the boss at the finish, which faces back down the course.
        var bossCamera = Rig("Boss Camera", cameras, new Vector3(0f, 2.5f, -15f), 50f, active: true);
        bossCamera.Entity.AddComponent<CourseOverview>();
        var looseCamera = Rig("Loose Camera", cameras, new Vector3(2.5f, 4f, -7f), 50f, active: false);
        var muscleWayCamera = Rig("Muscle Way Camera", cameras, new Vector3(0f, 9f, -10f), 60f, active: false);

        var menu = MenuCanvas(out var menuIcons);
        var firstBossRoad = LevelNumberDisplay.Build(menu, otherBoss: false);
        var otherBossRoad = LevelNumberDisplay.Build(menu, otherBoss: true);
        var menuButtons = LevelMenuButtons.Build(menu, menuIcons);
        MetaIcon.Build(menuIcons);
        var run = LevelRunCanvas.Build();
        var characterReward = CharacterRewardDialog.Build(menu, menuButtons.Coins);

        var managerObject = new Entity("Level Manager");
        var hud = managerObject.AddComponent<GameCanvasManager>();
        managerObject.AddComponent<EscapeKeyController>();
        hud.mainMenuCanvas = menu;
        hud.showNewBossIndicatorInterface = true;
        hud.characterRewardController = characterReward;
        hud.levelNumberControllerFirstBoss = firstBossRoad.Entity;
        hud.levelNumberControllerOtherBoss = otherBossRoad.Entity;
        menuButtons.Wire(hud);
        MenuOffers.Build(menu, menuIcons, hud);
        run.Wire(hud, managerObject.AddComponent<GameTimeManager>());
        var spawner = managerObject.AddComponent<InGameCharacterCreator>();
        spawner.playerPrefab = CharacterTemplates.Player;
        spawner.aiPrefab = CharacterTemplates.Opponent;
        var end = managerObject.AddComponent<EndGameManager>();
        end.looseCamera = looseCamera;
        end.endMainCamera = Rig("End Main Camera", cameras, new Vector3(4f, 5f, -8f), 55f, active: false);
        end.endRunCamera = Rig("End Run Camera", cameras, new Vector3(0f, 6f, -9f), 55f, active: false);
        end.endGemLevelCamera = Rig("End Gem Level Camera", cameras, new Vector3(0f, 8f, -10f), 55f, active: false);
        end.gestureCamera = Rig("Gesture Camera", cameras, new Vector3(0f, 2.5f, 6f), 45f, active: false);
        end.fightCamera = Rig("Fight Camera", cameras, new Vector3(5f, 4f, -6f), 55f, active: false);
        var manager = managerObject.AddComponent<VantrelGameManager>();
        manager.inGameCamera = inGameCamera;
        manager.virtualCameraMenu = menuCamera;
        manager.virtualCameraShopFront = shopCamera;
        manager.virtualCameraMenuStartWithBoss = bossCamera;
        manager.muscleWayCamera = muscleWayCamera.Entity;
        manager.menuIcons = menuIcons;

        var shopHooks = new Entity("Shop Callbacks");
        var shopVideo = shopHooks.AddComponent<RewardVideoAdController>();
        shopVideo.placementName = "shop";
        var callbacks = shopHooks.AddComponent<ShopCallbacks>();
        shopHooks.AddComponent<ShopPreviewTurner>();
        callbacks.fattiness = 60f;
        callbacks.rewardVideoAdController = shopVideo;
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
        menuIcons = Widgets.Element(canvas.Entity, "Menu Icons", Vector2.Zero).Entity;
        menuIcons.GetComponent<UiRect>()!.Stretch();
        var hint = Screens.Place(Widgets.Title(menuIcons, "Tap to start", 900f, 110f, "Tap To Start"), new Vector2(0.5f, 0.21f));
        hint.Color = Screens.Sunshine;
        hint.Entity.AddComponent<Pulse>();
        var howTo = Screens.Place(Widgets.Label(menuIcons, "Eat dumbbells, grow big, punch the rest!", 48f, KitColors.TextLight, "How To Play"),
            new Vector2(0.5f, 0.452f));
        howTo.OutlineWidth = 4f;
        howTo.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(1060f, 70f);
        var startHint = hint.Entity.AddComponent<StartHint>();
        startHint.text = hint;
        startHint.howToPlay = howTo;
        return canvas.Entity;
    }
}
