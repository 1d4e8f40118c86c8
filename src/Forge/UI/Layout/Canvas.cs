using System.Numerics;

namespace Forge.UI;

/// <summary>The root of an interface tree. A screen-space canvas covers the screen and is scaled from a portrait
/// reference resolution; a world-space canvas is a rectangle of <see cref="UiRect.SizeDelta"/> canvas units at its
/// entity's position, one unit being one world unit times the entity's scale. Canvases draw in
/// <see cref="SortingOrder"/>, ties in the order they were enabled, so a later additive scene lands on top.
/// A canvas inside another canvas is simply part of it.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private float _match = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between them a geometric blend. Height keeps a
    /// portrait layout whole on wide windows.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    internal long EnableOrder { get; private set; }
    private UiSystem Owner => Entity.Engine.RequireSystem<UiSystem>();

    public UiRect Rect => Entity.GetComponent<UiRect>() ?? Entity.AddComponent(new UiRect());

    /// <summary>Screen pixels per canvas unit of a screen-space canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Owner.ScreenSize;
            return ScaleFor(screen, ReferenceResolution, _match);
        }
    }

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f) return 1f;
        float logWidth = MathF.Log(screen.X / reference.X), logHeight = MathF.Log(screen.Y / reference.Y);
        return MathF.Exp(logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Not nested in another canvas.</summary>
    internal bool IsRoot => Entity.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The screen mapping and the rectangle the canvas's children are placed in; a world-space canvas
    /// that cannot be projected (no camera, behind it) maps to nothing.</summary>
    internal (UiSpace space, UiRectangle rect) Frame()
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var screen = Owner.ScreenSize;
            float scale = ScaleFactor;
            return (new UiSpace(new Vector2(scale), Vector2.Zero), new UiRectangle(0f, 0f, screen.X / scale, screen.Y / scale));
        }
        var rect = Entity.GetComponent<UiRect>();
        var size = rect?.SizeDelta ?? Vector2.Zero;
        var pivot = rect?.Pivot ?? new Vector2(0.5f);
        var local = new UiRectangle(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (!TryProject(out var screenPoint, out var pixelsPerUnit, out _)) return (new UiSpace(Vector2.Zero, new Vector2(-1e9f)), local);
        var unit = pixelsPerUnit * Transform.LossyScale.X;
        return (new UiSpace(new Vector2(unit), screenPoint), local);
    }

    /// <summary>Where a world-space canvas's entity appears on the screen, and how far away it is.</summary>
    internal bool TryProject(out Vector2 screen, out float pixelsPerUnit, out float depth)
    {
        screen = default;
        pixelsPerUnit = 0f;
        depth = 0f;
        var projector = Owner.WorldProjector;
        return projector != null && projector.TryProject(Transform.Position, out screen, out pixelsPerUnit, out depth) && depth > 0f;
    }

    protected internal override void OnCreate()
    {
        if (Entity.GetComponent<UiRect>() == null) Entity.AddComponent(new UiRect());
    }

    protected internal override void OnEnabled()
    {
        EnableOrder = Owner.NextEnableOrder();
        Owner.Canvases.Add(this);
    }

    protected internal override void OnDisabled() => Owner.Canvases.Remove(this);
}
