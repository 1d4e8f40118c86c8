using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Rendering;
using Vantrel.Camera;
using Vantrel.Content.Sounds;
using Vantrel.Game.EndGame;

namespace Vantrel.Content.Course;

/// <summary>The finish platforms: a wide floor behind a finish arch, wider than any course platform, centred on the
/// origin of its box volume so that the generator can put its near edge right after the last bridge. Four closings:
/// fans cheering the winner's pose; a row of walls to punch through up to a treasure chest in front of the caged next
/// boss; the same walls up to a boss to fight; and the boss course's own, where a gate grows the player to boss size
/// and the beaten boss is thrown back into the walls behind it.</summary>
public static class FinishTemplates
{
    public const float Width = 64f;
    public const float Depth = 90f;

    private const float PlaneThickness = 0.5f;
    private const float NearEdge = -Depth / 2f;
    private const float WallStep = 5.5f;
    private const float ArchWidth = Width - 6f;
    /// <summary>Over the highest run camera, so the cameras pass under the beam: it never sweeps across the view.</summary>
    private const float ArchHeight = 17f;
    private const float ArchSightReach = 2f;

    /// <summary>Fans on stands both sides cheer while the winner walks up to the podium and poses.</summary>
    public static readonly Template JustFigure = new("Fans Finish Platform", () =>
    {
        var root = new Entity("Fans Finish Platform");
        var finish = root.AddComponent<FinishStageControllerJustFigure>();
        Shell(root, finish, finish);
        finish.endPosition = CourseParts.Child(root, "End Position", new Vector3(0f, 0f, NearEdge + 30f));
        CourseParts.Render(CourseParts.Child(root, "Podium", new Vector3(0f, 0f, NearEdge + 31f)), CourseMeshes.Pedestal(3f, 0.25f, CoursePalette.Gold), Color.White);
        // A crowd behind the podium that the winner walks up to, and one stand each side of the way there.
        var stands = new (string Name, Vector3 At, float Yaw)[]
        {
            ("Stand Far Left", new Vector3(-5f, 0f, NearEdge + 41f), -90f),
            ("Stand Far Right", new Vector3(5f, 0f, NearEdge + 41f), -90f),
            ("Stand Left", new Vector3(-11f, 0f, NearEdge + 22f), 180f),
            ("Stand Right", new Vector3(11f, 0f, NearEdge + 22f), 0f),
        };
        foreach (var (name, at, yaw) in stands) finish.fanCubeAnimators.Add(FinishProps.Stand(root, name, at, yaw, finish.fansAnimator));
        finish.gestureFollowOffset = new Vector3(0f, 3.5f, 9.5f);
        finish.startParticleSystems.Add(FinishProps.Confetti(root, "Confetti Podium Left", new Vector3(-4f, 0.3f, NearEdge + 33f), CoursePalette.Gold, Color.FromHex("#F06FAE")));
        finish.startParticleSystems.Add(FinishProps.Confetti(root, "Confetti Podium Right", new Vector3(4f, 0.3f, NearEdge + 33f), Color.FromHex("#4C8DF0"), Color.FromHex("#3CC7A5")));
        return root;
    });

    /// <summary>Walls up to the treasure chest; behind it the next boss waits in its cage.</summary>
    public static readonly Template WallThenBossLocked = new("Finish Platform", () => WallThenBoss("Finish Platform", locked: true));

    /// <summary>Walls up to a boss to fight.</summary>
    public static readonly Template WallThenBossUnlocked = new("Fans Boss Finish Platform", () => WallThenBoss("Fans Boss Finish Platform", locked: false));

    /// <summary>The boss course's finish: through the boss gate to the boss, with the walls behind it.</summary>
    public static readonly Template BossThenWall = new("Boss Finish Platform", () =>
    {
        var root = new Entity("Boss Finish Platform");
        var finish = root.AddComponent<FinishStageControllerBossThenWall>();
        Shell(root, finish, null);
        FinishProps.BossGate(root, new Vector3(0f, 0f, NearEdge + 12f));
        finish.endPosition = CourseParts.Child(root, "End Position", new Vector3(0f, 0f, NearEdge + 27f));
        finish.bossParent = FinishProps.BossSpot(root, new Vector3(0f, 0f, NearEdge + 31.5f), caged: false);
        FinishProps.WallRow(root, NearEdge + 44f, WallStep, null, finish.easyWalls, finish.mediumWalls, finish.hardWalls, finish.leftXTimes, finish.rightXTimes);
        // Off fast, then easing into the wall.
        finish.bossThrowCurve = new AnimationCurve(new CurveKey(0f, 0f, 0f, 3.2f), new CurveKey(0.55f, 0.93f, 0.5f, 0.5f), new CurveKey(1f, 1f, 0f, 0f));
        finish.afterFightCameraOffset = new Vector3(9f, 7f, -12f);
        // The player comes out of the gate as big as the boss: the fight is seen from well off to the side,
        // the player on the left and the boss on the right.
        finish.fightingCameraPlacePosition = new Vector3(0f, 1.6f, 0.8f);
        finish.fightingCameraFollowOffset = new Vector3(17f, 2f, -1f);
        finish.gestureFollowOffset = new Vector3(0f, 5f, 15f);
        Fight(root, finish);
        return root;
    });

    public static IReadOnlyList<Template> All => new[] { JustFigure, WallThenBossLocked, WallThenBossUnlocked, BossThenWall };

    private static Entity WallThenBoss(string name, bool locked)
    {
        var root = new Entity(name);
        var finish = root.AddComponent<FinishStageControllerWallThenBoss>();
        finish.isBossLocked = locked;
        // High and far back, so the walls still ahead stay in view.
        finish.runFollowOffset = new Vector3(0f, 12f, -15f);
        Shell(root, finish, null);
        FinishProps.WallRow(root, NearEdge + 15f, WallStep, finish, finish.easyWalls, finish.mediumWalls, finish.hardWalls, finish.leftXTimes, finish.rightXTimes);
        var end = NearEdge + 15f + WallStep * FinishProps.WallCount + 2f;
        finish.endPosition = CourseParts.Child(root, "End Position", new Vector3(0f, 0f, end));
        if (locked)
        {
            finish.endGameChest = FinishProps.Chest(root, new Vector3(0f, 0f, end + 2.8f));
            finish.bossParent = FinishProps.BossSpot(root, new Vector3(0f, 0f, end + 13f), caged: true);
            finish.fightingCameraFollowOffset = new Vector3(7f, 5f, -8f);
        }
        else
        {
            finish.bossParent = FinishProps.BossSpot(root, new Vector3(0f, 0f, end + 4.5f), caged: false);
            finish.fightingCameraPlacePosition = new Vector3(0f, 1.6f, 1.2f);
            finish.fightingCameraFollowOffset = new Vector3(14f, 3f, -1f);
        }
        finish.afterFightCameraOffset = new Vector3(0f, 3f, 8f);
        Fight(root, finish);
        return root;
    }

    /// <summary>What every boss finish fights with: effects, the after-fight cheer and the fight's screens.</summary>
    private static void Fight(Entity root, FinishStageControllerWithBoss finish)
    {
        var at = finish.bossParent.Transform.LocalPosition;
        for (int i = 0; i < 3; i++)
        {
            finish.bossHitParticles.Add(FinishProps.Sparks(root, "Boss Hit " + i, at + new Vector3(-0.8f + 0.8f * i, 4f, -1.5f), Color.FromHex("#FFE14D"), 30, 9f));
            finish.playerHitParticles.Add(FinishProps.Sparks(root, "Player Hit " + i, finish.endPosition.Transform.LocalPosition + new Vector3(-0.6f + 0.6f * i, 2.5f, 0.5f), Color.FromHex("#FF6B5A"), 24, 7f));
        }
        var colours = new[] { Color.FromHex("#FFC445"), Color.FromHex("#F06FAE"), Color.FromHex("#4C8DF0"), Color.FromHex("#3CC7A5") };
        for (int i = 0; i < 4; i++)
        {
            finish.afterFightParticleSystems.Add(FinishProps.Firework(root, "Firework " + i, at + new Vector3(i % 2 == 0 ? -9f : 9f, 11f + 2f * (i / 2), -4f + 5f * (i / 2)), colours[i]));
        }
        finish.afterFightAudioSource = FinishProps.Sound(root, GameSounds.CrowdCheer);
        FinishProps.FightCanvases(root, finish);
    }

    /// <summary>The floor, building, rails and finish arch every finish shares, with confetti at the arch; a just-figure
    /// finish gets its floor and building themed.</summary>
    private static void Shell(Entity root, FinishStageController finish, FinishStageControllerJustFigure? themed)
    {
        CourseParts.Box(root, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: true);

        var floor = CourseParts.Child(root, "Floor", Vector3.Zero);
        CourseParts.Render(floor, CourseMeshes.Floor(new Vector2(Width, Depth), PlaneThickness, 8, 11), CoursePalette.FinishFloor);
        CourseParts.Box(floor, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: false);
        var building = CourseParts.Child(root, "Building", Vector3.Zero);
        CourseParts.Render(building, CourseMeshes.Building(new Vector3(Width - 2f, 7f, Depth - 2f), -0.4f, 1.1f, Width, Depth), CoursePalette.FinishBuilding);
        if (themed != null)
        {
            themed.floorsToChangeColor.Add(floor);
            themed.buildingToChangeColor = building;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            CourseParts.Box(CourseParts.Child(root, side < 0 ? "Side Rail Left" : "Side Rail Right", new Vector3(side * (Width / 2f - 0.1f), 1.1f, 0f)),
                new Vector3(0.2f, 2.2f, Depth), Vector3.Zero, trigger: false);
            finish.startParticleSystems.Add(FinishProps.Confetti(root, side < 0 ? "Confetti Left" : "Confetti Right",
                new Vector3(side * (Width / 2f - 6f), 0.5f, NearEdge + 8f), side < 0 ? CoursePalette.Gold : Color.FromHex("#4C8DF0"), side < 0 ? Color.FromHex("#F2615A") : Color.FromHex("#3CC7A5")));
        }
        CourseParts.Box(CourseParts.Child(root, "Far Rail", new Vector3(0f, 1.1f, Depth / 2f - 0.1f)), new Vector3(Width, 2.2f, 0.2f), Vector3.Zero, trigger: false);

        CourseParts.Render(CourseParts.Child(root, "Finish Line", new Vector3(0f, 0.02f, NearEdge + 7f)), CourseMeshes.CheckerStrip(Width, 2f, 32), Color.White);
        var arch = CourseParts.Child(root, "Finish Arch", new Vector3(0f, 0f, NearEdge + 7f));
        CourseParts.Render(arch, CourseMeshes.FinishArch(ArchWidth, ArchHeight), Color.White);
        // The high run camera behind a racer just past the line looks down through the beam: the beam's trigger lets
        // the camera's view line find it and turn the arch see-through. The view line ends at the racer's feet, so the
        // trigger reaches below the beam by about a racer's head, which the beam hides first.
        CourseParts.Box(arch, new Vector3(ArchWidth + 1.2f, 2.2f + ArchSightReach, 1.4f), new Vector3(0f, ArchHeight - ArchSightReach / 2f, 0f), trigger: true);
        arch.AddComponent<AutoTransparent>();
        // Readable from the start line and the course overview alike.
        CourseParts.Label(CourseParts.Child(root, "Finish Title", new Vector3(0f, ArchHeight + 0.4f, NearEdge + 4.4f)), "FINISH", 1.8f).MinPixelHeight = 26f;
    }
}
