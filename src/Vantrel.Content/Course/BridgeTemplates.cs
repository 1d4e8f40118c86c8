using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Advertising;
using Vantrel.Camera;
using Vantrel.Content.Collectibles;
using Forge.Rendering;
using Vantrel.Game;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using VantrelKit.Menu;

namespace Vantrel.Content.Course;

/// <summary>Bridge cubes, entrances and exits. A cube is authored with edge 1 and scaled to the bridge size; entrances
/// and exits are authored one unit wide and stretched across their door.</summary>
public static class BridgeTemplates
{
    public const int CoinBoxLayer = 11;
    public const int PunchStartLayer = 12;
    public const float PunchWallExplosionForce = 400f;
    private const float PunchWallReach = 12f;

    /// <summary>From half a unit past the gate frame back onto the floor, a little beyond an opponent's arrival distance.</summary>
    public const float EntranceTriggerDepth = AiController.EntranceReach + 1f;

    public static readonly Template BodyguardCube = new("Bodyguard Bridge Cube", () =>
    {
        var (root, cube) = Cube("Bodyguard Bridge Cube");
        var guard = CourseParts.Child(root, "Bodyguard", new Vector3(0f, 0.5f, 0f));
        // It faces the characters coming along the bridge; its reach starts a little in front of it.
        guard.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        CourseParts.Box(guard, new Vector3(1f, 2f, 1.4f), new Vector3(0f, 1f, 0.4f), trigger: true);
        var hips = CourseParts.Child(guard, BodyGuard.HipsName, Vector3.Zero);
        // The figure is modelled facing -z, so it turns back round inside the guard.
        hips.Transform.LocalRotation = guard.Transform.LocalRotation;
        var body = hips.AddComponent<RigidBody>();
        body.Mass = 20f;
        CourseParts.Box(hips, new Vector3(0.9f, 2f, 0.5f), new Vector3(0f, 1f, 0f), trigger: false);
        var bodyguard = guard.AddComponent<BodyGuard>();
        bodyguard.bridgeCube = cube;
        bodyguard.skinnedMeshRenderer = CourseParts.Render(hips, CourseMeshes.Bodyguard, CoursePalette.Trim, CoursePalette.GuardSuit);
        guard.SetActive(false);
        cube.middleObject = guard;
        return root;
    });

    public static readonly Template PunchCube = new("Punch Bridge Cube", () => Cube("Punch Bridge Cube").Root);

    public static readonly Template CoinCube = new("Coin Bridge Cube", () =>
    {
        var (root, cube) = Cube("Coin Bridge Cube");
        var box = CourseParts.Child(root, "Coin Box", new Vector3(0f, 0.5f, 0f));
        box.Tag = Tags.ItemsBox;
        box.Layer = CoinBoxLayer;
        box.Transform.LocalScale = new Vector3(0.14f);
        CourseParts.Box(box, Vector3.One, new Vector3(0f, 0.5f, 0f), trigger: false);
        var controller = box.AddComponent<CoinBoxController>();
        controller.explodeParticleSystemPrefab = CoinBoxTemplates.Burst;
        var crate = CourseParts.Child(box, "Crate", Vector3.Zero);
        CourseParts.Render(crate, CourseMeshes.Crate, Color.White);
        var value = CourseParts.Child(box, "Value", new Vector3(0f, 1.7f, 0f));
        controller.labels.Add(CourseParts.Label(value, "", 0.9f));
        controller.objsToHideWhenExploding.AddRange(new[] { crate, value });
        box.SetActive(false);
        cube.middleObject = box;
        return root;
    });

    public static readonly Template NormalEntrance = new("Bodyguard Entrance", () =>
    {
        var root = new Entity("Bodyguard Entrance");
        root.AddComponent<BodyGuardEntrance>();
        CourseParts.Render(CourseParts.Child(root, "Frame", Vector3.Zero), CourseMeshes.Gate, Color.White);
        // The trigger reaches out onto the floor as far as an opponent walks before it counts as arrived, so
        // arriving means being let in.
        var trigger = CourseParts.Child(root, "Trigger", Vector3.Zero);
        CourseParts.Box(trigger, new Vector3(1f, 2.5f, EntranceTriggerDepth), new Vector3(0f, 1.25f, 0.5f - EntranceTriggerDepth / 2f), trigger: true);
        trigger.AddComponent<BridgeEntranceTrigger>();
        return root;
    });

    /// <summary>The entrance of a gem level's bridge: the same gate with no trigger, since a gem level ends by its timer.</summary>
    public static readonly Template ClosedEntrance = new("Closed Entrance", () =>
    {
        var root = new Entity("Closed Entrance");
        root.AddComponent<BodyGuardEntrance>();
        CourseParts.Render(CourseParts.Child(root, "Frame", Vector3.Zero), CourseMeshes.Gate, Color.White);
        CourseParts.Box(CourseParts.Child(root, "Blocker", Vector3.Zero), new Vector3(1f, 2.5f, 0.3f), new Vector3(0f, 1.25f, 0f), trigger: false);
        return root;
    });

    public static readonly Template PunchingEntrance = new("Punch Entrance", () =>
    {
        var root = new Entity("Punch Entrance");
        var entrance = root.AddComponent<PunchBridgeEntrance>();
        var blocker = CourseParts.Child(root, "Blocker", Vector3.Zero);
        CourseParts.Render(blocker, CourseMeshes.PunchWall, CoursePalette.PunchWall);
        CourseParts.Box(blocker, new Vector3(1f, 3f, 0.5f), new Vector3(0f, 1.5f, 0f), trigger: false);
        var hitBox = CourseParts.Child(root, "Hit Box", Vector3.Zero);
        hitBox.Tag = Tags.PunchEntranceTrigger;
        // Far taller than the wall: a brawler near the muscle cap swings its fists well above it.
        CourseParts.Box(hitBox, new Vector3(1f, PunchWallReach, 0.8f), new Vector3(0f, PunchWallReach / 2f, 0f), trigger: true);
        var start = CourseParts.Child(root, "Start Punch Zone", Vector3.Zero);
        start.Tag = Tags.PunchEntranceStartPunchTrigger;
        start.Layer = PunchStartLayer;
        CourseParts.Box(start, new Vector3(1f, 2f, 2f), new Vector3(0f, 1f, -1.25f), trigger: true);
        entrance.mainPart = blocker;
        entrance.levelNeedText = CourseParts.Label(CourseParts.Child(root, "Level Need", new Vector3(0f, 1.6f, -0.4f)), "", 1.6f);
        var help = CourseParts.Child(root, "Help Indicator", new Vector3(0f, 3.4f, -0.4f));
        CourseParts.Label(help, "PUNCH!", 1f);
        help.SetActive(false);
        entrance.helpIndicator = help;
        entrance.hitWallEffect = WallDust(root);
        entrance.explosionForce = PunchWallExplosionForce;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                var fragment = CourseParts.Child(root, $"Fragment {row}-{column}", new Vector3(column * 0.5f - 0.25f, 0.5f + row, 0f));
                fragment.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
                CourseParts.Render(fragment, CourseMeshes.WallBlock, CoursePalette.PunchWall);
                CourseParts.Box(fragment, Vector3.One, Vector3.Zero, trigger: true);
                var body = fragment.AddComponent<RigidBody>();
                body.Mass = 0.5f;
                body.IsKinematic = true;
                fragment.SetActive(false);
                entrance.explodeParts.Add(fragment);
            }
        }
        return root;
    });

    /// <summary>The video sign of a coin bridge. The generator fits it to the door and then shrinks it to a quarter, so
    /// its blocker and trigger are four times the sign's width to still span the door.</summary>
    public static readonly Template RewardEntrance = new("Reward Entrance", () =>
    {
        var root = new Entity("Reward Entrance");
        var entrance = root.AddComponent<CoinBoxRewardEntrance>();
        var sign = CourseParts.Child(root, "Sign", Vector3.Zero);
        CourseParts.Render(sign, CourseMeshes.VideoSign, Color.White);
        entrance.advIcon = sign;
        var blocker = CourseParts.Box(CourseParts.Child(root, "Video Not Ready Blocker", Vector3.Zero), new Vector3(4f, 1.4f, 0.4f), new Vector3(0f, 0.7f, 0f), trigger: false);
        blocker.Enabled = false;
        entrance.videoNotReadyCollider = blocker;
        var trigger = CourseParts.Child(root, "Trigger", Vector3.Zero);
        CourseParts.Box(trigger, new Vector3(4f, 1.2f, 0.8f), new Vector3(0f, 0.6f, 0f), trigger: true);
        trigger.AddComponent<BridgeEntranceTrigger>();
        var loading = CourseParts.Child(root, "Loading", new Vector3(0f, 1.2f, -0.3f));
        CourseParts.Label(loading, "...", 1f);
        entrance.loading = loading.AddComponent<Loading>();
        var offline = CourseParts.Child(root, "No Internet", new Vector3(0f, 1.6f, -0.3f));
        CourseParts.Label(offline, "No internet", 0.5f);
        offline.SetActive(false);
        entrance.noInternetText = offline;
        var video = root.AddComponent<RewardVideoAdController>();
        video.placementName = "coin_bridge";
        entrance.rewardVideoAdController = video;
        return root;
    });

    public static readonly Template Exit = new("Bridge Exit", () =>
    {
        var root = new Entity("Bridge Exit");
        CourseParts.Render(CourseParts.Child(root, "Arch", Vector3.Zero), CourseMeshes.ExitArch, Color.White);
        var trigger = CourseParts.Child(root, "Return Trigger", Vector3.Zero);
        trigger.AddComponent<ReturnToPreviousBridgeTrigger>();
        CourseParts.Box(trigger, new Vector3(1f, 2.5f, 1f), new Vector3(0f, 1.25f, 0f), trigger: true);
        return root;
    });

    private static ParticleSystem WallDust(Entity root)
    {
        var particles = CourseParts.Child(root, "Hit Wall Effect", new Vector3(0f, 1.5f, -0.3f)).AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 12));
        particles.StartLifetime = new FloatRange(0.3f, 0.6f);
        particles.StartSpeed = new FloatRange(1f, 3f);
        particles.StartSize = new FloatRange(0.1f, 0.2f);
        particles.GravityModifier = 1f;
        particles.EndAlpha = 0f;
        return particles;
    }

    private static (Entity Root, BridgeCube Cube) Cube(string name)
    {
        var root = new Entity(name);
        var cube = root.AddComponent<BridgeCube>();
        CourseParts.Render(CourseParts.Child(root, "Visual", Vector3.Zero), CourseMeshes.BridgeDeck, CoursePalette.Deck);
        CourseParts.Box(root, Vector3.One, Vector3.Zero, trigger: false);
        var rails = CourseParts.Child(root, "Around Wall", Vector3.Zero);
        CourseParts.Render(rails, CourseMeshes.BridgeRails, CoursePalette.Trim, CoursePalette.Wall);
        cube.aroundWall = rails;
        var canvas = CourseParts.Child(root, "Canvas", new Vector3(0f, 0.75f, 0f));
        var level = CourseParts.Label(CourseParts.Child(canvas, "Level", Vector3.Zero), "", 1.4f);
        // Dark letters in a light rim: the level stands over the pale deck, where white letters wash out.
        level.Color = CoursePalette.LabelOutline;
        level.OutlineColor = CoursePalette.Label;
        // Just under the band where the labels fade for the top bar.
        level.Entity.AddComponent(new KeepOnScreen { topBarShare = 0.125f });
        cube.canvas = canvas;
        return (root, cube);
    }
}
