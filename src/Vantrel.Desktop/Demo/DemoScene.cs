/*
 * Lays out a small showcase scene and wires its interface to the brawler's moves. Build creates
 * lights, camera, shapes and brawler, then hands the brawler's BrawlerDemo to BuildHud. From then
 * on a key or the on-screen button picks a move, Play sets its animation trigger, and Show records
 * it and raises MoveStarted, to which the interface reacts. The camera rig and the ring run apart
 * from this, each setting its own position from the game clock on every update.
 */
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Cameras;
using Forge.Input;
using Forge.Mathematics;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Characters;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Desktop.Demo;

/// <summary>A small lit scene of primitives: the brawler centre stage on a floor among toy-coloured shapes with blob
/// shadows, a spinning ring with a trail, confetti, a gently swaying camera and the interface kit over it all.
/// Keys: space plays the next move of idle, run, punch left, punch right; up runs, down stops, left and right punch.</summary>
public static class DemoScene
{
    public static void Build()
    {
        var sun = new Entity("Sun");
        sun.Transform.Forward = new Vector3(-0.45f, -1f, 0.35f);
        sun.AddComponent<Light>();

        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Forge.Cameras.Camera>();
        camera.AddComponent<CameraBrain>();

        // An empty point at height 1.25 for the camera to look at, so the aim stays still while
        // the rig sways.
        var focus = new Entity("Focus");
        focus.Transform.Position = new Vector3(0f, 1.25f, 0f);

        var rig = new Entity("Demo Camera");
        var vcam = rig.AddComponent<VirtualCamera>();
        vcam.LookAt = focus.Transform;
        vcam.FieldOfView = 55f;
        // The virtual camera gets no Follow target here; SwayingRig places the rig, and LookAt
        // supplies the aim.
        rig.AddComponent<SwayingRig>();

        // The slab is 0.6 thick and centred at -0.3, so its top lies at height 0. The other
        // shapes' heights and the blob shadows count on that level. A shadow of 0 means none is
        // made.
        Shape("Floor", Meshes.RoundedBox(new Vector3(14f, 0.6f, 14f), 0.25f), "#8FBF7A", new Vector3(0f, -0.3f, 0f), shadow: 0f);
        Shape("Platform", Meshes.RoundedBox(new Vector3(8f, 0.3f, 1.4f), 0.12f), "#C9B89A", new Vector3(0.5f, 0.15f, -3.4f), shadow: 0f);
        // Positions are centres: a cube of 1.2 at height 0.6 just rests on the floor. A new size
        // needs a new height.
        Shape("Cube", Meshes.RoundedBox(new Vector3(1.2f), 0.12f), "#F2615A", new Vector3(-2.9f, 0.6f, -1.2f), shadow: 0.95f);
        Shape("Ball", Meshes.Sphere(0.8f, 20, 14), "#FFC445", new Vector3(2.7f, 0.8f, -1.6f), shadow: 0.85f);
        Shape("Drum", Meshes.Cylinder(0.7f, 1.6f, 20), "#3CC7A5", new Vector3(-1.4f, 0.8f, -4.2f), shadow: 0.8f);
        var standing = Shape("Standing Capsule", Meshes.Capsule(0.55f, 2.2f, 20, 5), "#9B59D9", new Vector3(3.6f, 1.1f, -4.4f), shadow: 0.65f);
        standing.Transform.EulerAngles = new Vector3(0f, 0f, 8f);
        Shape("Cone", Meshes.Cone(0.6f, 1.3f, 16), "#FF8A3D", new Vector3(-3.4f, 0.65f, 1.4f), shadow: 0.6f);

        var dumbbell = Shape("Dumbbell", Dumbbell(), "#5A5F6E", new Vector3(3.2f, 0.22f, -0.4f), shadow: 0.7f);
        dumbbell.Transform.EulerAngles = new Vector3(0f, 30f, 0f);

        var ring = Shape("Ring", Meshes.Torus(0.6f, 0.14f, 24, 10), "#FF5FA2", new Vector3(0f, 3.6f, -3.5f), shadow: 0f);
        // Spinner overwrites the ring's position on every update and repeats the height 3.6 and
        // depth -3.5 given above, so moving the ring means changing both places.
        ring.AddComponent<Spinner>();
        var trail = ring.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.4f;
        trail.StartColor = Color.FromHex("#FFE08A").WithAlpha(0.85f);
        // The tail ends fully transparent, so the trail fades out instead of stopping at a hard
        // edge.
        trail.EndColor = Color.FromHex("#FF5FA2").WithAlpha(0f);

        var confetti = new Entity("Confetti");
        confetti.Transform.Position = new Vector3(0f, 0.2f, -2.5f);
        confetti.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.RateOverTime = 25f;
        particles.StartLifetime = new FloatRange(1.2f, 2f);
        particles.StartSpeed = new FloatRange(3f, 5f);
        particles.StartSize = new FloatRange(0.12f, 0.25f);
        particles.StartColor = Color.FromHex("#FFD23F");
        particles.StartColorAlternative = Color.FromHex("#3FA7FF");
        particles.GravityModifier = 0.6f;
        particles.ShapeAngle = 20f;
        particles.ShapeRadius = 0.3f;
        particles.EndAlpha = 0f;

        var brawler = BrawlerModel.Build();
        var badge = new Entity("Head Badge", brawler);
        badge.Transform.LocalPosition = new Vector3(0f, 2.75f, 0f);
        // Shrinks interface units to world size: 100 units on this canvas span 0.35 in the scene,
        // if the brawler itself is unscaled.
        badge.Transform.LocalScale = new Vector3(0.0035f);
        badge.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace }).Rect.SizeDelta = Widgets.LevelBadgeSize;
        Widgets.LevelBadge(badge, 7);

        // BrawlerDemo has to sit on the brawler's own entity, because Play looks there for the
        // Animator.
        BuildHud(brawler.AddComponent<BrawlerDemo>());
    }

    /// <summary>The interface kit over the scene: coins, level, a progress bar through the moves, the move's name and a
    /// button that plays the next move.</summary>
    private static void BuildHud(BrawlerDemo demo)
    {
        var canvas = Widgets.ScreenCanvas("Demo Canvas");
        var coins = Widgets.CoinPill(canvas.Entity, 1250);
        // Anchors run from 0 to 1 with y upwards, so (0, 1) is the top left corner, and the offset
        // of 60 and -60 moves the pill inwards from it. Elements anchored at the bottom use
        // positive y offsets for the same reason.
        coins.Rect.AnchorAt(new Vector2(0f, 1f));
        coins.Rect.AnchoredPosition = new Vector2(60f, -60f);
        var level = Widgets.LevelBadge(canvas.Entity, 12);
        level.Rect.AnchorAt(new Vector2(1f, 1f));
        level.Rect.AnchoredPosition = new Vector2(-40f, -55f);
        var bar = Widgets.ProgressBar(canvas.Entity, "Progress", 760f);
        bar.Rect.AnchorAt(new Vector2(0.5f, 1f));
        bar.Rect.AnchoredPosition = new Vector2(0f, -220f);
        // Starts empty; the Show call at the end of this method fills in the first name.
        var move = Widgets.Title(canvas.Entity, "", 900f, 96f, "Move");
        var moveRect = move.Entity.GetComponent<UiRect>()!;
        moveRect.AnchorAt(new Vector2(0.5f, 0f));
        moveRect.AnchoredPosition = new Vector2(0f, 330f);
        var button = Widgets.BigButton(canvas.Entity, "Next Button", "NEXT MOVE", KitButtonColor.Orange);
        button.Rect.AnchorAt(new Vector2(0.5f, 0f));
        button.Rect.AnchoredPosition = new Vector2(0f, 120f);
        var buttonAnimator = KitAnimations.Animate(button.Entity, KitAnimations.Attention());
        // The click runs the same method as the space key, so both keep one shared place in the
        // list of moves.
        button.Click.AddListener(demo.Next);
        var coinFlight = CoinFlight(canvas.Entity, button.Rect, coins);

        // Runs for each move shown, whether it came from a key, the button or the opening Show
        // call.
        demo.MoveStarted += (index, name) =>
        {
            move.Value = name;
            // The index counts from 0, so one is added: the first of four moves fills the bar to
            // 0.25 and the last to 1.
            bar.Progress = (index + 1f) / BrawlerDemo.Moves.Length;
            bar.Label.Value = $"{index + 1} / {BrawlerDemo.Moves.Length}";
            buttonAnimator.SetTrigger(KitAnimations.Punch);
            // Depends on the label text in Moves: a punch renamed to start with something else
            // would no longer pay coins. The first punch takes the counter from 1250 to 1260.
            if (name.StartsWith("PUNCH", StringComparison.Ordinal))
            {
                coins.Amount += 10;
                coins.Animator.SetTrigger(KitAnimations.ShakeCoin);
                coinFlight.Play();
            }
        };
        // Must come after the handler is attached, or the opening move would leave the title
        // empty. Show is used instead of Play because it sets no trigger on the brawler.
        demo.Show(0);
    }

    /// <summary>Gold coins bursting out of the button and flying to the counter's coin.</summary>
    private static UIParticleSystem CoinFlight(Entity canvas, UiRect from, CoinPill to)
    {
        var holder = new Entity("Coin Flight", canvas);
        var rect = holder.AddComponent<UiRect>();
        rect.AnchorAt(from.AnchorMin);
        // Starts half the button's height above its anchored position. The place is read once, so
        // the burst does not follow a button that is moved later.
        rect.AnchoredPosition = from.AnchoredPosition + new Vector2(0f, from.SizeDelta.Y / 2f);
        var flight = holder.AddComponent(new UIParticleSystem { LerpParticleCount = 10, Size = 0.8f, Destination = to.Coin.Entity });
        // The pool must already be filled when AddComponent returns, which is why the particle
        // count and destination are set in the initializer before it.
        foreach (var coin in flight.ParticlePool!)
        {
            coin.Color = KitColors.Gold;
            coin.CornerRadius = 50f;
        }
        return flight;
    }

    /// <summary>Steps the brawler through its moves: space or the button for the next, arrows for a given one.</summary>
    private sealed class BrawlerDemo : Behaviour
    {
        /// <summary>
        /// The order matters: OnUpdate picks moves by number, Next steps through them in this
        /// order, and the interface takes its step count from the length.
        /// </summary>
        public static readonly (string Label, string Trigger)[] Moves =
        {
            ("IDLE", BrawlerAnimations.Idle),
            ("RUN", BrawlerAnimations.Run),
            ("PUNCH LEFT", BrawlerAnimations.PunchLeft),
            ("PUNCH RIGHT", BrawlerAnimations.PunchRight),
        };

        /// <summary>
        /// The move shown last. Only Show changes it, so Next continues from there after an arrow
        /// key too.
        /// </summary>
        private int _index;

        public event Action<int, string>? MoveStarted;

        /// <summary>
        /// The remainder wraps round: after index 3, (3 + 1) % 4 returns to 0.
        /// </summary>
        public void Next() => Play((_index + 1) % Moves.Length);

        /// <summary>
        /// Records the move and tells listeners without touching the animation. The index must be a
        /// valid place in Moves.
        /// </summary>
        public void Show(int index)
        {
            _index = index;
            MoveStarted?.Invoke(index, Moves[index].Label);
        }

        /// <summary>
        /// One chain of else-ifs, so at most one move starts per frame; space wins when several
        /// keys go down together.
        /// </summary>
        protected override void OnUpdate()
        {
            if (GameInput.WasKeyPressed(Key.Space)) Next();
            else if (GameInput.WasKeyPressed(Key.Up)) Play(1);
            else if (GameInput.WasKeyPressed(Key.Left)) Play(2);
            else if (GameInput.WasKeyPressed(Key.Right)) Play(3);
            else if (GameInput.WasKeyPressed(Key.Down)) Play(0);
        }

        private void Play(int index)
        {
            // Relies on the brawler's entity having an Animator that knows the triggers in Moves;
            // without that component this line throws before the move is recorded.
            Entity.GetComponent<Animator>()!.SetTrigger(Moves[index].Trigger);
            Show(index);
        }
    }

    /// <summary>One mesh of a bar and two round weights, so a dumbbell costs one draw.</summary>
    public static Mesh Dumbbell() => Mesh.Merge("Dumbbell", new[]
    {
        new MeshPart(Meshes.Cylinder(0.07f, 1.0f, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f)),
        new MeshPart(Meshes.Sphere(0.22f, 10, 7), Matrix4x4.CreateTranslation(-0.5f, 0f, 0f)),
        new MeshPart(Meshes.Sphere(0.22f, 10, 7), Matrix4x4.CreateTranslation(0.5f, 0f, 0f)),
    });

    /// <summary>
    /// Makes one standing object with its own material. The position is the mesh's centre in the
    /// world, and shadow is a radius, where 0 or less leaves the shadow out.
    /// </summary>
    private static Entity Shape(string name, Mesh mesh, string color, Vector3 position, float shadow)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, ShaderKind.Lit, Color.FromHex(color));
        if (shadow > 0f)
        {
            var blob = new Entity(name + " Shadow", e);
            // Sets the world position although the shadow is a child, which drops it to floor
            // level whatever the shape's height. The cube at (-2.9, 0.6, -1.2) gets its shadow at
            // (-2.9, 0, -1.2).
            blob.Transform.Position = new Vector3(position.X, 0f, position.Z);
            blob.AddComponent<BlobShadow>().Radius = shadow;
        }
        return e;
    }

    /// <summary>Keeps its rig in front of the brawler, swaying slowly from side to side, in game time.</summary>
    private sealed class SwayingRig : Behaviour
    {
        protected override void OnUpdate()
        {
            // The angle swings 0.5 radians either side of 20 degrees, so from about -9 to 49
            // degrees, with a full sway taking about 25 seconds.
            float a = 20f * MathF.PI / 180f + MathF.Sin(Time.Now * 0.25f) * 0.5f;
            // Sine and cosine of one angle keep the rig 6.2 from the vertical axis through the
            // origin, while its height drifts between 2.4 and 2.8.
            Transform.Position = new Vector3(MathF.Sin(a) * 6.2f, 2.6f + MathF.Sin(Time.Now * 0.4f) * 0.2f, MathF.Cos(a) * 6.2f);
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate()
        {
            // The right-hand factor applies first: the ring is tilted 1.2 radians about X, and the
            // yaw then turns the tilted ring. The reverse order would spin it about its own axis
            // before tilting.
            Transform.Rotation = Orientation.Yaw(Time.Now * 90f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
            // Sweeps 2.5 to either side in about 4.8 seconds per cycle; this movement is what
            // draws out the trail.
            Transform.Position = new Vector3(MathF.Sin(Time.Now * 1.3f) * 2.5f, 3.6f, -3.5f);
        }
    }
}
