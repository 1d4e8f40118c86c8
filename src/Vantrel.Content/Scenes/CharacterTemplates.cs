/*
 * Builds the player, the opponent and the model they wear. Player and Opponent run the same Build,
 * where the isAi flag picks the tag, the control components, the badges and the magnet wiring. The
 * model is a template of its own, handed to the CharacterLoader on the root. Components are added
 * to the body first, and references between them are filled in later, once the child entities they
 * point to exist.
 */
using System.Numerics;
using Forge;
using Forge.Audio;
using Forge.Physics;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Characters;
using Vantrel.Content.Collectibles;
using Vantrel.Content.Effects;
using Vantrel.Content.Sounds;
using Vantrel.Content.UiKit;
using Vantrel.Game;
using Vantrel.Game.Bridge;
using Vantrel.Game.Character;
using Animator = Forge.Animation.Animator;
using HumanoidRig = Forge.Animation.HumanoidRig;

namespace Vantrel.Content.Scenes;

/// <summary>The player's and the opponents' character trees. Root (the loader) → "Character", the moving body with
/// the character's components → "ModelHolder", where the loader puts the brawler. The body also carries the camera
/// place, the head badges (head first, then the player's menu badge), the contact triggers, the effects and the
/// magnet ring.</summary>
public static class CharacterTemplates
{
    public const string BodyName = "Character";
    public const string ModelHolderName = "ModelHolder";
    public const float BodyHeight = 2.2f;
    public const float BadgeHeight = 2.9f;

    public static readonly Template Player = new("Characters/Player", () => Build("Player", isAi: false));
    public static readonly Template Opponent = new("Characters/Opponent", () => Build("Opponent", isAi: true));

    /// <summary>The dressed model: the brawler with its part table and fist triggers.</summary>
    public static readonly Template Model = new("Characters/Brawler Model", BuildModel);

    /// <summary>
    /// The minimum rule takes the lower friction of the two touching surfaces, so zero here wins
    /// against whatever the character touches. The one material is shared by all characters.
    /// </summary>
    private static readonly PhysicMaterial s_slippery = new("Character") { Friction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };

    /// <summary>
    /// Runs top to bottom with dependencies in mind: the action, input and loader variables are
    /// kept because their remaining fields are set only after the triggers, the ring and the
    /// particles are made.
    /// </summary>
    private static Entity Build(string name, bool isAi)
    {
        var root = new Entity(name);
        var loader = root.AddComponent(new CharacterLoader { isAi = isAi, character = Model });

        var body = new Entity(BodyName, root) { Tag = isAi ? Tags.AiBlender : Tags.Player, Layer = 6 };
        var rigidBody = body.AddComponent<RigidBody>();
        rigidBody.Mass = 1f;
        // The motor writes the heading; left free about y, contacts turn the body back against it at a wall, and a
        // box corner swung into a rail each step gets pushed out on the far side.
        rigidBody.Constraints = RigidBodyConstraints.FreezeRotation;
        // The centre at half the height puts the box from y 0 to 2.2, so the body's origin is at
        // the feet.
        body.AddComponent(new BoxCollider { Size = new Vector3(0.9f, BodyHeight, 0.9f), Center = new Vector3(0f, BodyHeight / 2f, 0f), Material = s_slippery });
        var action = body.AddComponent(new ActionController { collectibleItemPrefab = DumbbellTemplates.Dumbbell, fattinessIncreasePerLevel = 9f });
        var input = body.AddComponent<InputController>();
        // The meta walk between buildings is long; at the first gate's size it takes about seven seconds.
        if (!isAi) body.AddComponent(new MetaInputController { moveSpeed = 12f }).Enabled = false;
        body.AddComponent<TapController>();
        body.AddComponent<ContinuousHitDetector>();
        body.AddComponent<AnimatorController>();
        if (isAi) body.AddComponent<AiController>();
        body.AddComponent<CharacterAutoMoverOnBridge>();
        body.AddComponent<FallCatcher>();
        // Sounds adds its own child to the body at this point, before the model holder exists, so
        // the holder is not the first child until it is moved there. Only opponents get spatial
        // sound; the player's plays without a position.
        body.AddComponent(new AudioController { sounds = Sounds(body, spatial: isAi) });

        var holder = new Entity(ModelHolderName, body);
        // The loader dresses the body's first child; the shop animator on it must reach the model's bones.
        holder.MakeFirstSibling();
        if (!isAi)
        {
            var shop = holder.AddComponent(new Animator { Controller = BrawlerAnimations.Shop });
            // The animator starts disabled and the loader keeps the reference to it.
            shop.Enabled = false;
            loader.shopAnimator = shop;
            var cameraPlace = new Entity("CameraPlace", body);
            cameraPlace.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            loader.cameraPlace = cameraPlace;
        }

        Badge(body, "HeadCanvas");
        if (!isAi) Badge(body, "MenuHeadCanvas");
        // The 0.55 radius reaches 0.1 past the box's flat sides, which are 0.45 from the centre,
        // so this trigger overlaps a wall or another body before the solid box touches it.
        var bodyTrigger = Trigger(body, "BodyTrigger", 0.55f);
        bodyTrigger.AddComponent<HitController>();
        action.punchCollider = bodyTrigger;
        // A separate, slightly narrower capsule serves gates, so its contacts arrive at a
        // different component from the body trigger's.
        Trigger(body, "GateTrigger", 0.5f).AddComponent<PreciseHitCollider>();

        var magnet = MagnetRing(body);
        var effects = new Entity("Effects", body).AddComponent(new EffectsController
        {
            initialScale = Vector3.One,
            fattinessCurve = CharacterEffects.Spring,
            scaleCharacterCurve = CharacterEffects.Spring,
        });
        effects.magnet = magnet;
        // The effects controller holds the ring for both kinds of character, but only the player's
        // input gets it. An opponent's input has null here and its ring is switched off below.
        input.magnet = isAi ? null : magnet;
        if (isAi) magnet.SetActive(false);
        // The particles hang from the effects entity, so they are made after it; the loader and
        // the effects registration share this one system.
        var levelUp = LevelUpParticle(effects.Entity);
        loader.levelUpParticle = levelUp;
        CharacterEffects.Register(effects, levelUp);
        effects.emoji = EmojiEffect.Build(effects.Entity);
        return root;
    }

    /// <summary>
    /// Assembles the model and fills its part table by looking bones up by name. The lookups can
    /// return null and the "!" only quiets the compiler: a missing fist bone throws here, while
    /// another missing bone is stored as null and surfaces wherever it is first used.
    /// </summary>
    private static Entity BuildModel()
    {
        var model = BrawlerModel.Build();
        var parts = model.AddComponent(new CharacterParts
        {
            skinnedMeshRenderer = BrawlerModel.Body(model),
            headDetails = BrawlerSkins.HeadDetails(),
            headSpawnLocationHead = model.FindDescendant(HumanoidRig.Head)!,
            headSpawnLocationHips = model.FindDescendant(HumanoidRig.Hips)!,
            leftFeast = model.FindDescendant(HumanoidRig.LeftHand)!,
            rightFeast = model.FindDescendant(HumanoidRig.RightHand)!,
            hips = model.FindDescendant(HumanoidRig.Hips)!,
            spine = model.FindDescendant(HumanoidRig.Spine)!,
        });
        // The place is 2.9 + 0.4 = 3.3 above the model's origin, higher than the middle of the
        // head badge.
        var emoji = new Entity("Emoji Place", model);
        emoji.Transform.LocalPosition = new Vector3(0f, BadgeHeight + 0.4f, 0f);
        parts.emojiPlace = emoji;
        model.FindDescendant(HumanoidRig.PunchLeft)!.AddComponent<PunchHitController>();
        model.FindDescendant(HumanoidRig.PunchRight)!.AddComponent<PunchHitController>();
        return model;
    }

    /// <summary>A world-space badge over the head: the muscle level on a round face and a progress bar under it.</summary>
    private static void Badge(Entity body, string name)
    {
        var badge = new Entity(name, body);
        badge.Transform.LocalPosition = new Vector3(0f, BadgeHeight, 0f);
        // The canvas is laid out in interface units and shrunk to world size: 220 by 200 units at
        // 0.004 become 0.88 by 0.8.
        badge.Transform.LocalScale = new Vector3(0.004f);
        var canvas = badge.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        canvas.Rect.SizeDelta = new Vector2(220f, 200f);
        var face = Widgets.Element(badge, "Face", new Vector2(120f, 120f));
        face.AnchoredPosition = new Vector2(0f, 30f);
        // A radius of half the 120 unit side makes the face round, and with raycasts off the badge
        // does not take presses.
        face.Entity.AddComponent(new Image { Color = KitColors.Ink, CornerRadius = 60f, RaycastTarget = false });
        var text = Widgets.Label(face.Entity, "1", 76f, KitColors.TextLight, "Level");
        text.OutlineWidth = 6f;
        text.OutlineColor = KitColors.Ink;
        text.Entity.GetComponent<UiRect>()!.Stretch();
        var bar = Widgets.ProgressBar(badge, "Progress", 200f, 40f);
        // The offset puts the bar's top edge at -40, which clears the face's lower edge at -30 by
        // 10 units.
        bar.Rect.AnchoredPosition = new Vector2(0f, -60f);
        badge.AddComponent(new CanvasController
        {
            canvasType = CanvasType.Head,
            levelText = text,
            levelSlider = bar.Slider,
            isCanvasInWorldSpace = true,
            stopRotatingWithParent = true,
        });
    }

    /// <summary>
    /// Makes a capsule as tall as the body, standing on the same origin. As a trigger it reports
    /// overlaps without pushing anything, so the box collider alone handles solid contact.
    /// </summary>
    private static Entity Trigger(Entity body, string name, float radius)
    {
        var trigger = new Entity(name, body);
        trigger.AddComponent(new CapsuleCollider { Radius = radius, Height = BodyHeight, Center = new Vector3(0f, BodyHeight / 2f, 0f), IsTrigger = true });
        return trigger;
    }

    private static Entity MagnetRing(Entity body)
    {
        var ring = new Entity("MagnetRing", body);
        // The small lift keeps the ring just above the body's origin, which is at foot level.
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        CharacterEffects.MagnetParticle(ring);
        return ring;
    }

    /// <summary>
    /// Makes a one-shot burst that stays quiet until something plays it, because it neither loops
    /// nor plays on enable. With a zero rate the 24 particles come out together at time zero.
    /// </summary>
    private static ParticleSystem LevelUpParticle(Entity parent)
    {
        var entity = new Entity("Level Up", parent);
        var particles = entity.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = 0.5f;
        particles.StartLifetime = new FloatRange(0.5f, 0.9f);
        particles.StartSpeed = new FloatRange(2f, 4f);
        particles.StartSize = new FloatRange(0.15f, 0.3f);
        particles.EndAlpha = 0f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 24));
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.6f;
        particles.GravityModifier = 0.3f;
        return particles;
    }

    /// <summary>One audio source per sound id, from the game's synthesised sounds.</summary>
    private static List<Sound> Sounds(Entity body, bool spatial)
    {
        var holder = new Entity("Sounds", body);
        // Each row pairs the id the audio controller uses with a clip, and only the run sound
        // loops. The last two rows share one clip; the half-destroyed variant is raised to pitch
        // 1.3 to tell them apart.
        var groups = new (string Id, string Clip, bool Loop, float Pitch)[]
        {
            (AudioController.Run, GameSounds.Run, true, 1f),
            (AudioController.FailPunch, GameSounds.FailPunch, false, 1f),
            (AudioController.Punch, GameSounds.Punch, false, 1f),
            (AudioController.Yelling, GameSounds.Yelling, false, 1f),
            (AudioController.Kick, GameSounds.Kick, false, 1f),
            (AudioController.Bubble, GameSounds.Bubble, false, 1f),
            (AudioController.BoxItem, GameSounds.GetCoin, false, 1f),
            (AudioController.DestroyPunchBridge, GameSounds.DestroyPunchBridge, false, 1f),
            (AudioController.HalfDestroyPunchBridge, GameSounds.DestroyPunchBridge, false, 1.3f),
        };
        // Select is lazy and its body adds components, so ToList matters: it creates each source
        // exactly once, now. Returning the bare query would add new sources on each enumeration.
        return groups.Select(g =>
        {
            var source = holder.AddComponent(new AudioSource
            {
                Clip = Assets.Get<AudioClip>(GameSounds.PathOf(g.Clip)),
                Loop = g.Loop,
                Pitch = g.Pitch,
                Spatial = spatial,
            });
            return new Sound { id = g.Id, audioSources = new List<AudioSource> { source } };
        }).ToList();
    }
}
