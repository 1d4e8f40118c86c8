using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Game;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Content.Course;

/// <summary>Bridge cubes, entrances and exits. A cube is authored with edge 1 and scaled to the bridge size; entrances
/// and exits are authored one unit wide and stretched across their door.</summary>
public static class BridgeTemplates
{
    public const int CoinBoxLayer = 11;
    public const int PunchStartLayer = 12;

    public static readonly Template BodyguardCube = new("Bodyguard Bridge Cube", () =>
    {
        var (root, cube) = Cube("Bodyguard Bridge Cube");
        var guard = Props.Child(root, "Bodyguard", new Vector3(0f, 0.5f, 0f));
        Props.Render(guard, CourseMeshes.Bodyguard, CoursePalette.Trim, CoursePalette.GuardSuit);
        guard.AddComponent<BodyGuard>().bridgeCube = cube;
        guard.SetActive(false);
        cube.middleObject = guard;
        return root;
    });

    public static readonly Template PunchCube = new("Punch Bridge Cube", () => Cube("Punch Bridge Cube").Root);

    public static readonly Template CoinCube = new("Coin Bridge Cube", () =>
    {
        var (root, cube) = Cube("Coin Bridge Cube");
        var box = Props.Child(root, "Coin Box", new Vector3(0f, 0.5f, 0f));
        box.Tag = Tags.ItemsBox;
        box.Layer = CoinBoxLayer;
        box.Transform.LocalScale = new Vector3(0.14f);
        Props.Render(box, CourseMeshes.Crate, Color.White);
        Props.Box(box, Vector3.One, new Vector3(0f, 0.5f, 0f), trigger: false);
        var controller = box.AddComponent<CoinBoxController>();
        controller.labels.Add(Props.Label(Props.Child(box, "Value", new Vector3(0f, 1.7f, 0f)), "", 0.9f));
        box.SetActive(false);
        cube.middleObject = box;
        return root;
    });

    public static readonly Template NormalEntrance = new("Bodyguard Entrance", () =>
    {
        var root = new Entity("Bodyguard Entrance");
        root.AddComponent<BodyGuardEntrance>();
        Props.Render(Props.Child(root, "Frame", Vector3.Zero), CourseMeshes.Gate, Color.White);
        Props.Box(Props.Child(root, "Trigger", Vector3.Zero), new Vector3(1f, 2.5f, 1f), new Vector3(0f, 1.25f, 0f), trigger: true);
        return root;
    });

    public static readonly Template PunchingEntrance = new("Punch Entrance", () =>
    {
        var root = new Entity("Punch Entrance");
        var entrance = root.AddComponent<PunchBridgeEntrance>();
        var blocker = Props.Child(root, "Blocker", Vector3.Zero);
        Props.Render(blocker, CourseMeshes.PunchWall, CoursePalette.PunchWall);
        Props.Box(blocker, new Vector3(1f, 3f, 0.5f), new Vector3(0f, 1.5f, 0f), trigger: false);
        var hitBox = Props.Child(root, "Hit Box", Vector3.Zero);
        hitBox.Tag = Tags.PunchEntranceTrigger;
        Props.Box(hitBox, new Vector3(1f, 3f, 0.8f), new Vector3(0f, 1.5f, 0f), trigger: true);
        var start = Props.Child(root, "Start Punch Zone", Vector3.Zero);
        start.Tag = Tags.PunchEntranceStartPunchTrigger;
        start.Layer = PunchStartLayer;
        Props.Box(start, new Vector3(1f, 2f, 2f), new Vector3(0f, 1f, -1.25f), trigger: true);
        entrance.mainPart = blocker;
        entrance.levelNeedText = Props.Label(Props.Child(root, "Level Need", new Vector3(0f, 1.6f, -0.4f)), "", 1.6f);
        return root;
    });

    /// <summary>The video sign of a coin bridge. The generator fits it to the door and then shrinks it to a quarter, so
    /// its blocker and trigger are four times the sign's width to still span the door.</summary>
    public static readonly Template RewardEntrance = new("Reward Entrance", () =>
    {
        var root = new Entity("Reward Entrance");
        root.AddComponent<CoinBoxRewardEntrance>();
        Props.Render(Props.Child(root, "Sign", Vector3.Zero), CourseMeshes.VideoSign, Color.White);
        Props.Box(Props.Child(root, "Video Not Ready Blocker", Vector3.Zero), new Vector3(4f, 1.4f, 0.4f), new Vector3(0f, 0.7f, 0f), trigger: false);
        Props.Box(Props.Child(root, "Trigger", Vector3.Zero), new Vector3(4f, 1.2f, 0.8f), new Vector3(0f, 0.6f, 0f), trigger: true);
        return root;
    });

    public static readonly Template Exit = new("Bridge Exit", () =>
    {
        var root = new Entity("Bridge Exit");
        Props.Render(Props.Child(root, "Arch", Vector3.Zero), CourseMeshes.ExitArch, Color.White);
        var trigger = Props.Child(root, "Return Trigger", Vector3.Zero);
        trigger.AddComponent<ReturnToPreviousBridgeTrigger>();
        Props.Box(trigger, new Vector3(1f, 2.5f, 1f), new Vector3(0f, 1.25f, 0f), trigger: true);
        return root;
    });

    private static (Entity Root, BridgeCube Cube) Cube(string name)
    {
        var root = new Entity(name);
        var cube = root.AddComponent<BridgeCube>();
        Props.Render(Props.Child(root, "Visual", Vector3.Zero), CourseMeshes.BridgeDeck, CoursePalette.Deck);
        Props.Box(root, Vector3.One, Vector3.Zero, trigger: false);
        var rails = Props.Child(root, "Around Wall", Vector3.Zero);
        Props.Render(rails, CourseMeshes.BridgeRails, CoursePalette.Trim, CoursePalette.Wall);
        cube.aroundWall = rails;
        var canvas = Props.Child(root, "Canvas", new Vector3(0f, 0.75f, 0f));
        Props.Label(Props.Child(canvas, "Level", Vector3.Zero), "", 1.4f);
        cube.canvas = canvas;
        return (root, cube);
    }
}
