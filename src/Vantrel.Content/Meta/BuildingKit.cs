using System.Numerics;
using Forge;
using Forge.Audio;
using Forge.Physics;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Camera;
using Vantrel.Content.Course;
using Vantrel.Content.Sounds;
using Vantrel.Content.UiKit;
using Vantrel.Meta;
using Animator = Forge.Animation.Animator;
using AnimatorGraph = Forge.Animation.AnimatorGraph;
using AnimatorParameterType = Forge.Animation.AnimatorParameterType;

namespace Vantrel.Content.Meta;

/// <summary>Builds one meta building: a "Destroyable" root with its health bar, punch-ball volumes and dust, and a
/// "Model" that shakes and is made of solid pieces. Every piece is a box the building breaks into when it falls; the
/// decorations added to a piece (windows, trims, signs) fly away with it. Buildings stand on the spot's floor with
/// their front face towards the player, <see cref="FrontZ"/> from the spot's centre.</summary>
internal sealed class BuildingKit
{
    /// <summary>Local z of the front face: the player's spot is 8 units in front of the building's spot.</summary>
    public const float FrontZ = -6f;

    /// <summary>The spot volume's centre is half its height above the floor.</summary>
    public const float FloorY = -0.25f;

    private const float PieceGap = 0.04f;

    private static readonly Lazy<AnimatorGraph> s_shake = new(BuildShake);
    private static readonly Dictionary<Vector3, Mesh> s_boxes = new();

    private readonly Entity _root;
    private readonly Entity _model;
    private readonly MetaDestroyableObject _destroyable;
    private readonly float _scale;

    /// <param name="scale">Shrinks or grows the model only; its front stays where the player punches.</param>
    public BuildingKit(string name, float width, float depth, float scale = 1f)
    {
        _scale = scale;
        Width = width * scale;
        Depth = depth * scale;
        _root = new Entity(name);
        _destroyable = _root.AddComponent(new MetaDestroyableObject { punchObject = MetaTemplates.PunchObject });
        _model = CourseParts.Child(_root, "Model", new Vector3(0f, FloorY, FrontZ + Depth / 2f));
        _model.Transform.LocalScale = new Vector3(scale);
        _destroyable.animator = _model.AddComponent(new Animator { Controller = s_shake.Value });
    }

    public float Width { get; }
    public float Depth { get; }

    /// <summary>The model; positions below are in its space: x across, y up from the floor, z from the building's middle.</summary>
    public Entity Model => _model;

    public MetaDestroyableObject Destroyable => _destroyable;

    /// <summary>A solid piece the building breaks into.</summary>
    public Entity Piece(string name, Vector3 size, Vector3 center, Color color, Mesh? mesh = null)
    {
        var piece = CourseParts.Child(_model, name, center);
        CourseParts.Render(piece, mesh ?? Box(size - new Vector3(PieceGap)), color);
        CourseParts.Box(piece, size - new Vector3(PieceGap), Vector3.Zero, trigger: false);
        var body = piece.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = MathF.Max(1f, size.X * size.Y * size.Z * 0.2f);
        piece.AddComponent<MetaDent>();
        _destroyable.pieces.Add(body);
        return piece;
    }

    /// <summary>A block of <paramref name="columns"/> × <paramref name="rows"/> pieces, each with a window on the
    /// front and back when <paramref name="window"/> is given.</summary>
    public List<Entity> Stack(string name, Vector3 size, Vector3 bottomCenter, int columns, int rows, Color color, Color? window = null,
        float windowShare = 0.5f)
    {
        var cell = new Vector3(size.X / columns, size.Y / rows, size.Z);
        var result = new List<Entity>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var center = bottomCenter + new Vector3(-size.X / 2f + (c + 0.5f) * cell.X, (r + 0.5f) * cell.Y, 0f);
                var piece = Piece($"{name} {r}-{c}", cell, center, color);
                if (window is { } glass)
                {
                    var pane = new Vector3(cell.X * windowShare, cell.Y * windowShare, 0.06f);
                    Decor(piece, "Window Front", Box(pane), new Vector3(0f, 0.05f * cell.Y, -size.Z / 2f - 0.02f), glass);
                    Decor(piece, "Window Back", Box(pane), new Vector3(0f, 0.05f * cell.Y, size.Z / 2f + 0.02f), glass);
                }
                result.Add(piece);
            }
        }
        return result;
    }

    /// <summary>A box mesh, shared by every building that asks for the same size.</summary>
    public static Mesh Box(Vector3 size)
    {
        lock (s_boxes)
        {
            if (!s_boxes.TryGetValue(size, out var mesh)) s_boxes[size] = mesh = Meshes.Box(size);
            return mesh;
        }
    }

    /// <summary>A part that belongs to a piece and moves with it; no collider of its own.</summary>
    public static Entity Decor(Entity piece, string name, Mesh mesh, Vector3 localPosition, Color color)
    {
        var decor = CourseParts.Child(piece, name, localPosition);
        CourseParts.Render(decor, mesh, color);
        return decor;
    }

    /// <summary>A pitched roof over a box of the given width and depth: a ridge prism split into a left and a right
    /// half, so it breaks in two.</summary>
    public void GableRoof(string name, float width, float depth, float height, float baseY, Color color, float z = 0f)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var half = width / 2f;
            var mesh = Prism(new Vector3(half, height, depth), side < 0f);
            var piece = CourseParts.Child(_model, $"{name} {(side < 0f ? "Left" : "Right")}", new Vector3(side * half / 2f, baseY + height / 2f, z));
            CourseParts.Render(piece, mesh, color);
            CourseParts.Box(piece, new Vector3(half, height, depth) * 0.9f, Vector3.Zero, trigger: false);
            var body = piece.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = MathF.Max(1f, half * height * depth * 0.1f);
            piece.AddComponent<MetaDent>();
            _destroyable.pieces.Add(body);
        }
    }

    /// <summary>A label on a board, facing the player.</summary>
    public static void Sign(Entity piece, string text, Vector3 localPosition, Vector2 board, Color boardColor, float textSize)
    {
        var sign = Decor(piece, "Sign", Meshes.RoundedBox(new Vector3(board.X, board.Y, 0.15f), 0.08f), localPosition, boardColor);
        var label = CourseParts.Label(CourseParts.Child(sign, "Text", new Vector3(0f, 0f, -0.12f)), text, textSize);
        label.Color = Color.White;
    }

    /// <summary>Finishes the building: the health bar above it at <paramref name="height"/>, the punch-ball volumes
    /// on both sides and over it, and the dust of punches and of the fall.</summary>
    public Entity Finish(float modelHeight, Color chips)
    {
        var height = modelHeight * _scale;
        var bar = CourseParts.Child(_root, "Health Bar", new Vector3(0f, FloorY + height + 1.1f, FrontZ + Depth / 2f));
        _destroyable.healthBar = HealthBar(bar, _root.Name);
        // Over a tall building some views would lift the bar into the coins and buttons (it may sink to half height);
        // the side views would cut it at the screen's edge.
        bar.AddComponent(new KeepOnScreen { maxDrop = height / 2f });
        var sideSize = new Vector3(1f, MathF.Max(1f, height * 0.7f), Depth * 0.6f);
        var sideY = FloorY + height * 0.45f;
        var middleZ = FrontZ + Depth / 2f;
        _destroyable.leftPunchPosition = Volume("Left Punch Position", new Vector3(-Width / 2f - 2.5f, sideY, middleZ), sideSize);
        _destroyable.rightPunchPosition = Volume("Right Punch Position", new Vector3(Width / 2f + 2.5f, sideY, middleZ), sideSize);
        _destroyable.topPunchPosition = Volume("Top Punch Position", new Vector3(0f, FloorY + height + 3f, middleZ), new Vector3(Width * 0.6f, 1f, Depth * 0.6f));
        _destroyable.punchParticles.Add(MetaEffects.PunchDust(_root, new Vector3(0f, FloorY + MathF.Min(2.5f, height * 0.35f), FrontZ - 0.2f), Width));
        _destroyable.punchParticles.Add(MetaEffects.Chips(_root, new Vector3(0f, FloorY + MathF.Min(2.8f, height * 0.4f), FrontZ - 0.1f), chips));
        _destroyable.collapseAudioSource = _root.AddComponent(new AudioSource
        {
            Clip = Assets.Get<AudioClip>(GameSounds.PathOf(GameSounds.DestroyPunchBridge)),
            Pitch = 0.7f,
        });
        _destroyable.destroyParticles.Add(MetaEffects.Collapse(_root, new Vector3(0f, FloorY + 0.5f, middleZ), new Vector3(Width, 1f, Depth)));
        return _root;
    }

    private BoxCollider Volume(string name, Vector3 at, Vector3 size) =>
        CourseParts.Box(CourseParts.Child(_root, name, at), size, Vector3.Zero, trigger: true);

    private static MetaHealthBar HealthBar(Entity holder, string buildingName)
    {
        holder.Transform.LocalScale = new Vector3(0.007f);
        var canvas = holder.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        canvas.Rect.SizeDelta = new Vector2(520f, 200f);
        var name = Widgets.Label(holder, buildingName.ToUpperInvariant(), 54f, KitColors.TextLight, "Name");
        name.OutlineWidth = 6f;
        name.OutlineColor = KitColors.Ink;
        var nameRect = name.Entity.GetComponent<UiRect>()!;
        nameRect.SizeDelta = new Vector2(520f, 70f);
        nameRect.AnchoredPosition = new Vector2(0f, 82f);
        var back = Widgets.Element(holder, "Back", new Vector2(520f, 96f));
        back.Entity.AddComponent(new Image { Color = KitColors.Ink.WithAlpha(0.85f), CornerRadius = 48f, RaycastTarget = false });
        var bar = Widgets.ProgressBar(holder, "Health", 480f, 62f);
        bar.Fill.Color = Color.FromHex("#D92E45");
        if (bar.Fill.Entity.Find("Face")?.GetComponent<Image>() is { } face) face.Color = Color.FromHex("#FF5A6E");
        bar.Slider.Value = 1f;
        var text = Widgets.Label(holder, "100%", 46f, KitColors.TextLight, "Health Text");
        text.OutlineWidth = 5f;
        text.OutlineColor = KitColors.Ink;
        text.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(480f, 62f);
        return holder.AddComponent(new MetaHealthBar { isCanvasInWorldSpace = true, healthSlider = bar.Slider, healthText = text });
    }

    /// <summary>A right-angled prism: the full height on the ridge side, nothing on the eave side; flat-shaded.</summary>
    private static Mesh Prism(Vector3 size, bool ridgeOnRight)
    {
        var h = size / 2f;
        var ridgeX = ridgeOnRight ? h.X : -h.X;
        var eaveX = -ridgeX;
        var a = new Vector3(eaveX, -h.Y, -h.Z);
        var b = new Vector3(ridgeX, -h.Y, -h.Z);
        var c = new Vector3(ridgeX, h.Y, -h.Z);
        var d = new Vector3(eaveX, -h.Y, h.Z);
        var e = new Vector3(ridgeX, -h.Y, h.Z);
        var f = new Vector3(ridgeX, h.Y, h.Z);
        var builder = new MeshBuilder();
        var middle = (a + b + c + d + e + f) / 6f;
        Face(builder, middle, a, b, c);
        Face(builder, middle, d, e, f);
        Face(builder, middle, a, c, f, d);
        Face(builder, middle, b, e, f, c);
        Face(builder, middle, a, d, e, b);
        return builder.Build("Roof Prism");
    }

    /// <summary>One flat face, turned to look away from <paramref name="middle"/>.</summary>
    private static void Face(MeshBuilder builder, Vector3 middle, params Vector3[] corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var centre = corners.Aggregate(Vector3.Zero, (sum, p) => sum + p) / corners.Length;
        if (Vector3.Dot(normal, centre - middle) < 0f)
        {
            Array.Reverse(corners);
            normal = -normal;
        }
        var first = builder.VertexCount;
        foreach (var corner in corners) builder.AddVertex(corner, normal, Vector2.Zero);
        for (var i = 1; i + 1 < corners.Length; i++) builder.AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>A quick lean to one side and back, and the same to the other side.</summary>
    private static AnimatorGraph BuildShake()
    {
        var c = new AnimatorGraph("Meta Building Shake");
        c.AddParameter(MetaDestroyableObject.ShakeLeft, AnimatorParameterType.Trigger);
        c.AddParameter(MetaDestroyableObject.ShakeRight, AnimatorParameterType.Trigger);
        c.AddState("Still");
        c.DefaultState = "Still";
        foreach (var (trigger, side) in new[] { (MetaDestroyableObject.ShakeLeft, 1f), (MetaDestroyableObject.ShakeRight, -1f) })
        {
            var clip = new Authoring.ClipBuilder(trigger)
                .Pose(0f, p => p.Rotate("", 0f, 0f, 0f).Scale("", 1f))
                .Pose(0.06f, Forge.Animation.Easing.EaseOut, p => p.Rotate("", -1.2f, 0f, 2.2f * side).Scale("", new Vector3(1.03f, 0.97f, 1.03f)))
                .Pose(0.16f, p => p.Rotate("", 0.4f, 0f, -0.9f * side).Scale("", new Vector3(0.99f, 1.01f, 0.99f)))
                .Pose(0.28f, p => p.Rotate("", 0f, 0f, 0f).Scale("", 1f))
                .Build();
            c.AddState(trigger, clip).AddTransition("Still").AtExitTime(1f);
            c.AddAnyStateTransition(trigger).If(trigger).CrossFade(0.02f);
        }
        c.Validate();
        return c;
    }
}
