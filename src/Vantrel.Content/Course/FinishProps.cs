/*
 * Assembles the parts of a finish under a root entity that FinishTemplates passes in. Each builder
 * makes its child entities through CourseParts, wires them into the game's components, and returns
 * the result or adds it to the caller's lists, whose order is therefore the order of building.
 * Much of it is built at rest: stands and bricks are inactive and particle systems don't play
 * until told to. Child names are part of the contract with FinishAnimations, whose clips find what
 * they move by path.
 */
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Audio;
using Forge.Physics;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Scenes;
using Vantrel.Content.Sounds;
using Vantrel.Content.UiKit;
using Vantrel.Game.EndGame;

namespace Vantrel.Content.Course;

/// <summary>The pieces finish platforms are made of: confetti and fireworks, fan stands, the row of end walls with
/// their multiplier signs, the treasure chest, the boss's spot and gate, and the fight's health bars and tap hint.
/// Positions are local to the finish platform, whose course runs along +z.</summary>
internal static class FinishProps
{
    /// <summary>
    /// WallRow takes one colour per three walls, so a tenth wall would read past the end of
    /// s_wallColours.
    /// </summary>
    public const int WallCount = 9;
    public const float WallWidth = 14f;
    public const float WallHeight = 4f;
    /// <summary>
    /// Columns and rows tile the wall: 14 / 7 makes a cell 2 wide and 4 / 4 makes it 1 high, which
    /// is what FinishMeshes.Brick is cut for. Change the wall's size, these counts and that mesh
    /// together.
    /// </summary>
    public const int BrickColumns = 7;
    public const int BrickRows = 4;

    /// <summary>How far in front of a wall a walker meets it, so a wall that holds stops it before it is inside.</summary>
    public const float WalkerReach = 4f;

    /// <summary>How far in front of a wall the thrown boss breaks it.</summary>
    public const float BossReach = 0.5f;

    private static readonly Color[] s_shirts =
        { Color.FromHex("#F2615A"), Color.FromHex("#4C8DF0"), Color.FromHex("#FFC445"), Color.FromHex("#3CC7A5"), Color.FromHex("#9B59D9"), Color.FromHex("#F06FAE") };

    private static readonly Color[] s_wallColours = { Color.FromHex("#7DDC8A"), Color.FromHex("#FFC445"), Color.FromHex("#F2615A") };

    /// <summary>
    /// Two bursts, 70 pieces at once and 40 more after 0.3 seconds, with no steady stream. It
    /// neither loops nor starts when enabled, so the holder of the returned system must play it.
    /// </summary>
    public static ParticleSystem Confetti(Entity root, string name, Vector3 at, Color a, Color b)
    {
        var particles = CourseParts.Child(root, name, at).AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = 0.6f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 70));
        particles.Bursts.Add(new ParticleBurst(0.3f, 40));
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 22f;
        particles.ShapeRadius = 0.4f;
        particles.StartLifetime = new FloatRange(2f, 3.2f);
        particles.StartSpeed = new FloatRange(11f, 17f);
        particles.StartSize = new FloatRange(0.25f, 0.45f);
        particles.StartRotation = new FloatRange(0f, 360f);
        particles.GravityModifier = 0.45f;
        particles.StartColor = a;
        particles.StartColorAlternative = b;
        particles.SimulationSpace = SimulationSpace.World;
        return particles;
    }

    /// <summary>
    /// One burst of count pieces from a small sphere, at between half and full speed: 9 gives 4.5
    /// to 9. They shrink to a fifth and fade out. Firework, Wall and Chest overwrite some of these
    /// settings afterwards.
    /// </summary>
    public static ParticleSystem Sparks(Entity root, string name, Vector3 at, Color color, int count, float speed)
    {
        var particles = CourseParts.Child(root, name, at).AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = 0.3f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.StartLifetime = new FloatRange(0.35f, 0.7f);
        particles.StartSpeed = new FloatRange(speed * 0.5f, speed);
        particles.StartSize = new FloatRange(0.3f, 0.7f);
        particles.EndSizeFactor = 0.2f;
        particles.EndAlpha = 0f;
        particles.StartColor = color;
        particles.StartColorAlternative = Color.White;
        particles.SimulationSpace = SimulationSpace.World;
        return particles;
    }

    /// <summary>A high burst of coloured stars that falls slowly.</summary>
    public static ParticleSystem Firework(Entity root, string name, Vector3 at, Color color)
    {
        // The settings below must follow this call, which sets its own: they raise the longest
        // life from 0.7 seconds to 1.8, enough for the weak gravity to show.
        var particles = Sparks(root, name, at, color, 90, 9f);
        particles.StartLifetime = new FloatRange(1.2f, 1.8f);
        particles.GravityModifier = 0.25f;
        particles.EndSizeFactor = 0.5f;
        return particles;
    }

    /// <summary>A source for one of the game's sounds; silent where the sounds are not installed (course previews).</summary>
    public static AudioSource Sound(Entity e, string id, float pitch = 1f, float volume = 1f) =>
        e.AddComponent(new AudioSource { Clip = Assets.TryGet<AudioClip>(GameSounds.PathOf(id)), Pitch = pitch, Volume = volume });

    /// <summary>A stand hidden under the floor with rows of fans on its steps; it rises when the clapping starts. At
    /// <paramref name="yaw"/> 0 the fans look along -x.</summary>
    public static Animator Stand(Entity root, string name, Vector3 at, float yaw, List<Animator> fans)
    {
        // The yaw turns this outer entity while the animation moves only its child, so the two
        // don't overwrite each other.
        var stand = CourseParts.Child(root, name, at);
        stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var visual = CourseParts.Child(stand, FinishAnimations.Visual, new Vector3(0f, -FinishAnimations.StandDepth, 0f));
        CourseParts.Render(visual, FinishMeshes.Stand, Color.White);
        for (int step = 0; step < 3; step++)
        {
            for (int i = 0; i < 4; i++)
            {
                // Heights 1, 2 and 3 are the tops of the stand's tiers. Each row is shifted by 0.4
                // along z, so that a fan isn't straight behind the one in front: the first row
                // starts at -3.3, the second at -2.9.
                var fan = CourseParts.Child(visual, "Fan", new Vector3(-1.6f + step * 0.8f + 0.8f, 1f + step, -3.3f + i * 2.2f + step * 0.4f));
                // Facing the middle of the finish, where the winner walks.
                fan.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                var body = CourseParts.Child(fan, FinishAnimations.Visual, Vector3.Zero);
                CourseParts.Render(body, FinishMeshes.Fan(s_shirts[(step * 4 + i + fans.Count) % s_shirts.Length]), Color.White);
                fans.Add(fan.AddComponent(new Animator { Controller = FinishAnimations.Fan }));
            }
        }
        var animator = stand.AddComponent(new Animator { Controller = FinishAnimations.Stand });
        // Switched off only once it is complete. It has to be activated before GoUp can raise it.
        stand.SetActive(false);
        return animator;
    }

    /// <summary>The nine walls from <paramref name="firstZ"/> on, three easy, three medium and three hard, each with
    /// its multiplier sign on both sides; <paramref name="stops"/> is the finish a wall that holds stops.</summary>
    public static void WallRow(Entity root, float firstZ, float step, FinishStageControllerWallThenBoss? stops,
        List<EndGameWall> easy, List<EndGameWall> medium, List<EndGameWall> hard, List<EndGameXTimeText> left, List<EndGameXTimeText> right)
    {
        for (int i = 0; i < WallCount; i++)
        {
            var z = firstZ + step * i;
            // A finish to stop at means a walker is coming, who needs the long reach; null means
            // the boss is thrown into the walls.
            var wall = Wall(root, "End Wall " + (i + 1), new Vector3(0f, 0f, z), s_wallColours[i / 3], stops, stops != null ? WalkerReach : BossReach);
            (i < 3 ? easy : i < 6 ? medium : hard).Add(wall);
            // A sign is 2.4 wide and centred 1.6 outside the wall's edge, which leaves a gap of
            // 0.4. Both lists are filled in wall order, so the same index in each belongs to the
            // same wall.
            left.Add(Sign(root, "X Times Left " + (i + 1), new Vector3(-WallWidth / 2f - 1.6f, 0f, z)));
            right.Add(Sign(root, "X Times Right " + (i + 1), new Vector3(WallWidth / 2f + 1.6f, 0f, z)));
        }
    }

    public static EndGameWall Wall(Entity root, string name, Vector3 at, Color color, FinishStageControllerWallThenBoss? stops, float reach)
    {
        var e = CourseParts.Child(root, name, at);
        // The trigger runs from reach in front of the wall's middle to 0.5 behind it. A reach of 4
        // gives a depth of 4.5 centred at -1.75, so -4 to 0.5; with walls 5.5 apart, neighbouring
        // triggers stay 1 clear of each other. It is 8 high, twice the wall, starting at the
        // floor.
        CourseParts.Box(e, new Vector3(WallWidth, WallHeight + 4f, reach + 0.5f), new Vector3(0f, WallHeight / 2f + 2f, -reach / 2f + 0.25f), trigger: true);
        var main = CourseParts.Child(e, "Main Part", Vector3.Zero);
        // The scale sits on this child alone; on the wall entity it would stretch the label,
        // bricks and trigger too.
        main.Transform.LocalScale = new Vector3(WallWidth, WallHeight, 1f);
        CourseParts.Render(main, CourseMeshes.WallBlock, color);
        var label = CourseParts.Child(e, "Level", new Vector3(0f, WallHeight / 2f, -0.7f));
        var text = CourseParts.Label(label, "1", 2f);
        text.Billboard = false;
        var parts = new List<Entity>();
        var shade = Color.Lerp(color, Color.White, 0.25f);
        for (int r = 0; r < BrickRows; r++)
        {
            for (int c = 0; c < BrickColumns; c++)
            {
                var x = -WallWidth / 2f + (c + 0.5f) * (WallWidth / BrickColumns);
                var brick = CourseParts.Child(e, $"Brick {r}-{c}", new Vector3(x, r + 0.5f, 0f));
                CourseParts.Render(brick, FinishMeshes.Brick, (r + c) % 2 == 0 ? color : shade);
                // Smaller than its place in the wall, so the pieces read as rubble rather than a second wall.
                brick.Transform.LocalScale = new Vector3(0.7f);
                var body = brick.AddComponent<RigidBody>();
                // Kinematic, so that gravity doesn't move the brick until this is switched off.
                // Its collider is a trigger, so it pushes nothing away.
                body.IsKinematic = true;
                body.Mass = 1f;
                CourseParts.Box(brick, new Vector3(1.96f, 0.96f, 1f), Vector3.Zero, trigger: true);
                brick.AddComponent<FlyingDebris>();
                // Inactive while the main part shows the whole wall, or both would be seen at
                // once. EndGameWall reaches the bricks through explodeParts.
                brick.SetActive(false);
                parts.Add(brick);
            }
        }
        var dust = Sparks(e, "Dust", new Vector3(0f, WallHeight / 2f, -0.5f), Color.FromHex("#D9C4A3"), 40, 6f);
        dust.StartColorAlternative = Color.Lerp(color, Color.FromHex("#D9C4A3"), 0.5f);
        dust.StartSize = new FloatRange(0.8f, 1.6f);
        dust.StartLifetime = new FloatRange(0.6f, 1.1f);
        return e.AddComponent(new EndGameWall
        {
            finishStageControllerWallThenBoss = stops,
            mainPart = main,
            text = text,
            explodeParts = parts,
            dustParticle = dust,
            explodeAudioSource = Sound(e, GameSounds.DestroyPunchBridge),
            halfExplodeAudioSource = Sound(e, GameSounds.Kick, pitch: 0.7f),
        });
    }

    private static EndGameXTimeText Sign(Entity root, string name, Vector3 at)
    {
        var post = CourseParts.Child(root, name, at);
        CourseParts.Render(post, Meshes.RoundedBox(new Vector3(2.4f, 1.2f, 0.3f), 0.2f, 1), CoursePalette.Gold);
        // Lifted here because the position passed in is at floor level: the 1.2 high board then
        // spans 2 to 3.2.
        post.Transform.LocalPosition = at + new Vector3(0f, 2.6f, 0f);
        var label = CourseParts.Label(CourseParts.Child(post, "Text", new Vector3(0f, 0f, -0.2f)), "X 1.0", 0.9f);
        label.Billboard = false;
        return post.AddComponent(new EndGameXTimeText { text = label });
    }

    /// <summary>The treasure chest, a fountain of coins inside it and a spray for every punch.</summary>
    public static EndGameChest Chest(Entity root, Vector3 at)
    {
        var chest = CourseParts.Child(root, "End Game Chest", at);
        var visual = CourseParts.Child(chest, FinishAnimations.Visual, Vector3.Zero);
        CourseParts.Render(visual, FinishMeshes.ChestBase, Color.White);
        // Name and place both matter: the animation finds it as "Visual/Lid", and the lid's origin
        // is its hinge, which has to lie on the top back edge, 1.8 up and half the lid's depth of
        // 2.3 back.
        CourseParts.Render(CourseParts.Child(visual, "Lid", new Vector3(0f, 1.8f, 1.15f)), FinishMeshes.ChestLid, Color.White);
        var hit = Sparks(chest, "Hit Coins", new Vector3(0f, 2.2f, 0f), CoursePalette.Gold, 18, 7f);
        hit.GravityModifier = 1.2f;
        var fountain = Confetti(chest, "Coin Fountain", new Vector3(0f, 1.6f, 0f), CoursePalette.Gold, Color.FromHex("#FFE58A"));
        // Looping keeps the fountain running once played, but it still waits for that, as Confetti
        // turns PlayOnEnable off.
        fountain.Looping = true;
        fountain.RateOverTime = 60f;
        return chest.AddComponent(new EndGameChest
        {
            animator = chest.AddComponent(new Animator { Controller = FinishAnimations.Chest }),
            hitCoinEffect = hit,
            finalHitCoinEffect = fountain,
        });
    }

    /// <summary>Where the boss stands, facing back down the course; a locked boss waits in a cage.</summary>
    public static Entity BossSpot(Entity root, Vector3 at, bool caged)
    {
        // Lifts the cage and the boss onto the pedestal. FinishTemplates.Fight places the boss's
        // hit sparks and the fireworks from the returned spot, so they rise with it.
        var height = caged ? 0.8f : 0.3f;
        CourseParts.Render(CourseParts.Child(root, "Boss Pedestal", at), CourseMeshes.Pedestal(caged ? 4f : 8f, height, CoursePalette.Arena), Color.White);
        if (caged) CourseParts.Render(CourseParts.Child(root, "Cage", at + new Vector3(0f, height, 0f)), CourseMeshes.Cage(3.8f, 9f), Color.White);
        var spot = CourseParts.Child(root, "Boss Parent", at + new Vector3(0f, height, 0f));
        spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return spot;
    }

    public static EndGameMultiplierGate BossGate(Entity root, Vector3 at)
    {
        var e = CourseParts.Child(root, "End Game Gate", at);
        CourseParts.Box(e, new Vector3(13f, 6f, 1.5f), new Vector3(0f, 3f, 0f), trigger: true);
        // What is seen hangs under this child, apart from the trigger and the sound on the gate
        // itself, so hiding it leaves both in place.
        var look = CourseParts.Child(e, "Look", Vector3.Zero);
        CourseParts.Render(CourseParts.Child(look, "Arch", Vector3.Zero), FinishMeshes.BossGate, Color.White);
        // A glowing veil rather than a wall: the camera follows the grown winner through it and keeps it in sight.
        var veil = CourseParts.Child(look, "Veil", new Vector3(0f, 3.5f, 0f)).AddComponent<MeshRenderer>();
        // As wide as the opening between the posts, and reaching from 0.3 to 6.7, slightly into
        // the beam whose underside is at 6.5, so no gap shows at the top.
        veil.Mesh = Meshes.Box(new Vector3(13f, 6.4f, 0.1f));
        veil.SharedMaterial = new Material("Boss Gate Veil", ShaderKind.Transparent, new Color(0.62f, 0.42f, 0.95f, 0.4f));
        var label = CourseParts.Label(CourseParts.Child(look, "Label", new Vector3(0f, 7.2f, -0.8f)), "BOSS SIZE", 1.3f);
        label.Billboard = false;
        return e.AddComponent(new EndGameMultiplierGate { hitAudioSource = Sound(e, GameSounds.PowerUp), look = look });
    }

    /// <summary>The fight's screens: both health bars at the top, and the tap hint near the bottom.</summary>
    public static void FightCanvases(Entity root, FinishStageControllerWithBoss finish)
    {
        var health = Widgets.ScreenCanvas("Healths Canvas", 4, root);
        finish.playerHealthBar = Bar(health.Entity, "Player Health", "YOU", new Vector2(0.26f, 0.86f), KitColors.BarFill);
        finish.bossHealthBar = Bar(health.Entity, "Boss Health", "BOSS", new Vector2(0.74f, 0.86f), Color.FromHex("#F2615A"));
        finish.healthsCanvas = health.Entity;

        var tap = Widgets.ScreenCanvas("Tap Tap Canvas", 4, root);
        var hint = Screens.Place(Widgets.Title(tap.Entity, "TAP! TAP!", 900f, 150f, "Tap Tap"), new Vector2(0.5f, 0.22f));
        hint.Color = Screens.Sunshine;
        hint.Entity.AddComponent<Pulse>();
        finish.tapTapCanvas = tap.Entity;
    }

    private static HealthBar Bar(Entity canvas, string name, string title, Vector2 anchor, Color fill)
    {
        var bar = Screens.Place(Widgets.ProgressBar(canvas, name, 430f, 72f), anchor);
        // The fill is darkened by a quarter and its "Face" child gets the full colour, so the
        // darker tone shows where the face doesn't cover it. Without a "Face" the bar simply keeps
        // the darker tone.
        bar.Fill.Color = Color.Lerp(fill, Color.Black, 0.25f);
        var face = bar.Fill.Entity.FindDescendant("Face")?.GetComponent<Image>();
        if (face != null) face.Color = fill;
        var label = Widgets.Label(bar.Entity, title, 52f, KitColors.TextLight, "Title");
        label.OutlineWidth = 5f;
        label.OutlineColor = KitColors.Ink;
        // 72 is also the bar's height, which keeps the title clear of it; change the two together.
        label.Entity.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 72f);
        return bar.Entity.AddComponent(new HealthBar
        {
            healthSlider = bar.Slider,
            text = bar.Label,
            animator = KitAnimations.Animate(bar.Entity, KitAnimations.Attention()),
        });
    }
}
