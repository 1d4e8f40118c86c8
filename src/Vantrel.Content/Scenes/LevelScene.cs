using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;
using Vantrel.Game;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Scenes;

/// <summary>A level scene: the course's floors rising away from the start, the level manager's object with its
/// sibling managers, the menu, run and boss cameras, and the menu and run screens. The course runs towards -z,
/// the way the characters face when they spawn.</summary>
public static class LevelScene
{
    private const float FloorStep = 18f;
    private const float FloorRise = 2.5f;

    public static void Build(Scene scene, bool isGemScene)
    {
        Props.Sun();
        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Camera>().ClearColor = Color.FromHex("#9EC9F0");
        camera.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);

        var floors = isGemScene ? 1 : 3;
        var course = new Entity("Course");
        for (var floor = 0; floor < floors; floor++) Floor(course, floor, isGemScene);
        var boss = Finish(course, floors);

        var players = new Entity("Players") { Tag = Tags.Players };
        var spawn = new Entity("Spawn Area", course);
        spawn.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        spawn.Transform.LocalScale = new Vector3(9f, 1f, 3f);
        var level = new Entity("Level");
        level.AddComponent<LevelData>().spawnLocations.Add(spawn);

        var cameras = new Entity("Cameras");
        var menuCamera = Rig("Menu Camera", cameras, new Vector3(0f, 3.2f, -9.5f), 40f, active: false);
        var inGameCamera = Rig("In Game Camera", cameras, new Vector3(0f, 7f, 9f), 60f, active: false);
        var shopCamera = Rig("Shop Front Camera", cameras, new Vector3(1.5f, 1.6f, -4.5f), 40f, active: false);
        var bossCamera = Rig("Boss Camera", cameras, new Vector3(0f, 5f, 20f), 40f, active: true);
        bossCamera.Transform.Position = boss.Transform.Position + bossCamera.FollowOffset;
        bossCamera.LookAt = boss.Transform;
        var looseCamera = Rig("Loose Camera", cameras, new Vector3(2.5f, 4f, -7f), 50f, active: false);
        var muscleWayCamera = Rig("Muscle Way Camera", cameras, new Vector3(0f, 9f, 10f), 60f, active: false);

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

    private static void Floor(Entity course, int floor, bool isGemScene)
    {
        var z = -floor * FloorStep;
        var y = floor * FloorRise;
        var colors = new[] { "#F7D9A8", "#BFE3C0", "#C9D6F5" };
        Props.Shape($"Floor {floor}", Meshes.RoundedBox(new Vector3(12f, 1f, 14f), 0.2f), colors[floor % colors.Length],
            new Vector3(0f, y - 0.5f, z - 4f), course);
        if (!isGemScene)
        {
            Props.Shape($"Bridge {floor}", Meshes.Box(new Vector3(2f, 0.4f, 4.5f)), "#C9A27A",
                new Vector3(0f, y + FloorRise / 2f - 0.3f, z - 13.2f), course);
        }
        var generators = new Entity($"Generators {floor}", course) { Tag = Tags.StackGenerator };
        generators.Transform.LocalPosition = new Vector3(0f, y, z - 4f);
        generators.AddComponent<CollectibleItemGenerator>().floorNumber = floor;
        generators.AddComponent<MultiplierGateGenerator>().floorNumber = floor;
        if (isGemScene) generators.AddComponent<CoinBoxGenerator>();
    }

    /// <summary>The finish platform with the boss standing on it.</summary>
    private static Entity Finish(Entity course, int floors)
    {
        var z = -floors * FloorStep;
        var y = floors * FloorRise;
        Props.Shape("Finish", Meshes.RoundedBox(new Vector3(14f, 1f, 12f), 0.2f), "#FFE08A", new Vector3(0f, y - 0.5f, z - 4f), course);
        var boss = new Entity("Boss Stand-In", course);
        boss.Transform.LocalPosition = new Vector3(0f, y + 2.2f, z - 6f);
        Props.Shape("Body", Meshes.Capsule(1.2f, 4.2f, 18, 5), "#7A4FD0", Vector3.Zero, boss);
        Props.Shape("Head", Meshes.Sphere(0.8f, 16, 10), "#FFD6B0", new Vector3(0f, 2.6f, 0f), boss);
        return boss;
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
        return canvas.Entity;
    }
}
