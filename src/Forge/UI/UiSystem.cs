using System.Numerics;
using Forge.Input;

namespace Forge.UI;

/// <summary>Owns the interface: lays out the canvases, routes the frame's pointers to buttons and other elements
/// (at the start of the frame, after the input snapshot), answers raycasts and "is the pointer over the interface",
/// and builds the draw list every frame. It lives as long as the engine, so <see cref="InputEnabled"/> survives
/// scene loads.</summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>The pointer id of the mouse; fingers use their own ids (0 and up).</summary>
    public const int MousePointerId = -1;

    private readonly UiPointerRouter _router;
    private readonly UiDrawList _drawList = new();
    private readonly List<UiNode> _nodes = new();
    private readonly List<UiNode> _rayNodes = new();
    private readonly List<Canvas> _drawCanvases = new();
    private readonly List<Canvas> _layoutCanvases = new();
    private readonly List<Canvas> _rayCanvases = new();
    private readonly List<(Canvas Canvas, float Depth, int Index)> _worldScratch = new();
    private readonly List<(Canvas Canvas, int Index)> _screenScratch = new();
    private readonly List<LayoutGroup> _groups = new();
    private readonly List<Slider> _sliders = new();
    private readonly List<ScrollRect> _scrolls = new();
    private readonly List<InputField> _fields = new();
    private long _enableCounter;
    private bool _inputEnabled = true;
    private int _drawListFrame = -1;
    private IUiWorldProjector? _worldProjector;

    public UiSystem()
    {
        _router = new UiPointerRouter(this);
        _worldProjector = new MainCameraProjector(this);
    }

    internal List<Canvas> Canvases { get; } = new();

    /// <summary>Off: presses, clicks and typing stop (presses in progress end without a click) and no pointer counts
    /// as over the interface.</summary>
    public bool InputEnabled
    {
        get => _inputEnabled;
        set
        {
            if (_inputEnabled == value) return;
            _inputEnabled = value;
            if (!value) _router.CancelAll();
        }
    }

    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Places world-space canvases (the main camera unless replaced); without one they are neither drawn nor hit.</summary>
    public IUiWorldProjector? WorldProjector
    {
        get => _worldProjector;
        set
        {
            _worldProjector = value;
            _drawListFrame = -1;
        }
    }

    /// <summary>This frame's draw list, built on first ask; see <see cref="BuildDrawList"/>. Nothing builds it in a
    /// run without a window unless asked.</summary>
    public UiDrawList DrawList => BuildDrawList();

    public InputField? FocusedField { get; private set; }

    private InputSnapshot Input => Engine.RequireSystem<InputSystem>().Current;

    public Vector2 ScreenSize => Input.ScreenSize;

    internal long NextEnableOrder() => ++_enableCounter;

    public override void BeginFrame()
    {
        var input = Input;
        UpdateLayout();
        if (!_inputEnabled) return;
        _router.Dispatch(input);
        Type(input);
    }

    /// <summary>The walks' lists are refilled before every use, so emptying them keeps nothing of a closed scene.</summary>
    public override void ScenesClosed()
    {
        _nodes.Clear();
        _rayNodes.Clear();
        _drawCanvases.Clear();
        _layoutCanvases.Clear();
        _rayCanvases.Clear();
        _worldScratch.Clear();
        _screenScratch.Clear();
        _groups.Clear();
        _sliders.Clear();
        _scrolls.Clear();
        _fields.Clear();
    }

    /// <summary>The layout settles at the end of every frame, drawn or not, so positions read between frames are current.</summary>
    public override void Render()
    {
        if (_drawListFrame != Engine.Time.FrameCount) UpdateLayout();
    }

    /// <summary>Lays out and builds this frame's draw list, once per frame whichever of the render phase and a backend
    /// overlay asks first.</summary>
    public UiDrawList BuildDrawList()
    {
        var frame = Engine.Time.FrameCount;
        if (_drawListFrame == frame) return _drawList;
        _drawListFrame = frame;
        UpdateLayout();
        var screen = ScreenSize;
        _drawList.Clear();
        _drawList.ScreenWidth = (int)screen.X;
        _drawList.ScreenHeight = (int)screen.Y;
        foreach (var canvas in CanvasesBackToFront(_drawCanvases))
        {
            // A canvas built this frame is drawn from its next one, once its starts have hidden what starts hidden.
            if (!canvas.Started) continue;
            Collect(canvas, _nodes, targetsOnly: false);
            foreach (var node in _nodes)
            {
                var graphic = node.Entity.GetComponent<UiGraphic>();
                if (graphic != null && graphic.IsActiveAndEnabled) graphic.Emit(_drawList, node, TextMeasurer);
            }
        }
        return _drawList;
    }

    /// <summary>Runs the layout groups (innermost first, then again outermost first so stretched widths settle),
    /// then places slider fills and scroll contents and refreshes text fields.</summary>
    public void UpdateLayout()
    {
        foreach (var canvas in CanvasesBackToFront(_layoutCanvases))
        {
            // One walk finds all four kinds: none of the passes below adds, removes or hides anything.
            _groups.Clear();
            _sliders.Clear();
            _scrolls.Clear();
            _fields.Clear();
            CollectLayoutParts(canvas.Entity);
            for (int i = _groups.Count - 1; i >= 0; i--) _groups[i].Arrange();
            foreach (var g in _groups) g.Arrange();
            foreach (var slider in _sliders) slider.UpdateVisuals();
            foreach (var scroll in _scrolls) scroll.Apply();
            foreach (var field in _fields) field.RefreshDisplay();
        }
    }

    /// <summary>The layout groups, sliders, scroll views and text fields of an active entity and its active
    /// descendants, each kind in hierarchy order.</summary>
    private void CollectLayoutParts(Entity e)
    {
        var components = e.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsAlive: false }: break;
                case LayoutGroup group: _groups.Add(group); break;
                case Slider slider: _sliders.Add(slider); break;
                case ScrollRect scroll: _scrolls.Add(scroll); break;
                case InputField field: _fields.Add(field); break;
            }
        }
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is { ActiveSelf: true, IsAlive: true } child) CollectLayoutParts(child);
        }
    }

    /// <summary>Every raycast target under the point, topmost first.</summary>
    public List<UiRaycastHit> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<UiRaycastHit>();
        var canvases = CanvasesBackToFront(_rayCanvases, targetsOnly: true);
        var nodes = _rayNodes;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            Collect(canvases[c], nodes, targetsOnly: true);
            for (int i = nodes.Count - 1; i >= 0; i--)
            {
                if (Hits(nodes[i], screenPoint, out var graphic)) hits.Add(new UiRaycastHit(nodes[i].Entity, graphic, canvases[c]));
            }
        }
        return hits;
    }

    /// <summary>The topmost raycast target under the point, if any.</summary>
    public UiRaycastHit? RaycastTop(Vector2 screenPoint)
    {
        var canvases = CanvasesBackToFront(_rayCanvases, targetsOnly: true);
        var nodes = _rayNodes;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            Collect(canvases[c], nodes, targetsOnly: true);
            for (int i = nodes.Count - 1; i >= 0; i--)
            {
                if (Hits(nodes[i], screenPoint, out var graphic)) return new UiRaycastHit(nodes[i].Entity, graphic, canvases[c]);
            }
        }
        return null;
    }

    public bool RaycastAny(Vector2 screenPoint) => RaycastTop(screenPoint) != null;

    /// <summary>Whether the mouse (<see cref="MousePointerId"/>) or the finger with this id is over an interface element
    /// this frame. A finger that is not on the screen is not; nothing is while interface input is off.</summary>
    public bool IsPointerOverUi(int pointerId = MousePointerId)
    {
        if (!_inputEnabled) return false;
        var input = Input;
        if (pointerId == MousePointerId) return RaycastAny(input.MousePosition);
        return input.TryGetFinger(pointerId, out var touch) && RaycastAny(touch.Position);
    }

    internal void Focus(InputField field)
    {
        if (FocusedField == field) return;
        EndEdit();
        FocusedField = field;
        field.IsFocused = true;
        field.RefreshDisplay();
    }

    internal void EndEdit()
    {
        var field = FocusedField;
        if (field == null) return;
        FocusedField = null;
        field.IsFocused = false;
        field.RefreshDisplay();
        field.EditEnded.Invoke(field.Text);
    }

    private void Type(InputSnapshot input)
    {
        var field = FocusedField;
        if (field == null) return;
        if (!field.IsInteractable)
        {
            EndEdit();
            return;
        }
        if (input.TypedText.Length > 0) field.Type(input.TypedText);
        if (input.WasKeyPressed(Key.Backspace)) field.Backspace();
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape)) EndEdit();
    }

    /// <summary>Whether anything below the entity could take a hit: laying a canvas out for a raycast costs far more
    /// than this walk, and the labels over the racers hold no target at all.</summary>
    private static bool HasRaycastTarget(Entity e)
    {
        if (GraphicOf(e) is { RaycastTarget: true, IsActiveAndEnabled: true }) return true;
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && HasRaycastTarget(children[i])) return true;
        }
        return false;
    }

    /// <summary>The entity's graphic as <see cref="Entity.GetComponent{T}"/> finds it, by a plain loop: raycasts ask it
    /// of every element on the way.</summary>
    private static UiGraphic? GraphicOf(Entity e)
    {
        var components = e.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g && g.IsAlive) return g;
        }
        return null;
    }

    private static bool Hits(in UiNode node, Vector2 p, out UiGraphic graphic)
    {
        graphic = null!;
        if (!node.BlocksRaycasts || !node.ScreenRect.Contains(p)) return false;
        var g = GraphicOf(node.Entity);
        if (g == null || !g.IsActiveAndEnabled || !g.RaycastTarget) return false;
        if (g.Maskable && node.Clip is { } clip && !clip.Contains(p)) return false;
        graphic = g;
        return true;
    }

    /// <summary>World-space canvases far to near, then screen-space canvases by sorting order, ties by enable order.
    /// Each caller passes its own list, so a walk over one is never refilled under it. A raycast
    /// (<paramref name="targetsOnly"/>) gets only the canvases that hold something that takes a hit: the labels over
    /// the racers are world canvases, and placing and sorting them for every pointer test cost more than the test.</summary>
    private List<Canvas> CanvasesBackToFront(List<Canvas> ordered, bool targetsOnly = false)
    {
        _worldScratch.Clear();
        _screenScratch.Clear();
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            if (targetsOnly && !HasRaycastTarget(canvas.Entity)) continue;
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpace) _screenScratch.Add((canvas, _screenScratch.Count));
            else if (canvas.TryProject(out _, out _, out var depth)) _worldScratch.Add((canvas, depth, _worldScratch.Count));
        }
        // The list index settles what is left tied, so the order is the same as a stable sort's.
        _worldScratch.Sort(static (x, y) =>
        {
            var c = y.Depth.CompareTo(x.Depth);
            if (c == 0) c = x.Canvas.EnableOrder.CompareTo(y.Canvas.EnableOrder);
            return c != 0 ? c : x.Index.CompareTo(y.Index);
        });
        _screenScratch.Sort(static (x, y) =>
        {
            var c = x.Canvas.SortingOrder.CompareTo(y.Canvas.SortingOrder);
            if (c == 0) c = x.Canvas.EnableOrder.CompareTo(y.Canvas.EnableOrder);
            return c != 0 ? c : x.Index.CompareTo(y.Index);
        });
        ordered.Clear();
        foreach (var w in _worldScratch) ordered.Add(w.Canvas);
        foreach (var c in _screenScratch) ordered.Add(c.Canvas);
        return ordered;
    }

    /// <summary>The canvas's elements in drawing order (parents before children), as laid out now; for a raycast
    /// (<paramref name="targetsOnly"/>) only the branches that hold something that takes a hit.</summary>
    private static void Collect(Canvas canvas, List<UiNode> into, bool targetsOnly)
    {
        into.Clear();
        var (space, rect) = canvas.Frame();
        var root = canvas.Entity;
        float alpha = 1f;
        bool interactable = true, blocks = true;
        var parts = NodeParts.Of(root);
        ApplyGroup(parts.Group, ref alpha, ref interactable, ref blocks);
        var screenRect = space.Apply(rect);
        into.Add(new UiNode(root, canvas, screenRect, space.Scale.X, null, alpha, interactable, blocks));
        var clip = parts.Mask is { Enabled: true } ? screenRect : (UiRectangle?)null;
        VisitChildren(root, canvas, space, rect, clip, alpha, interactable, blocks, targetsOnly, into);
    }

    private static void Visit(Entity e, Canvas canvas, UiSpace parentSpace, UiRectangle parentRect, UiRectangle? clip,
        float alpha, bool interactable, bool blocks, bool targetsOnly, List<UiNode> into)
    {
        if (!e.ActiveSelf) return;
        var space = parentSpace;
        var rect = parentRect;
        var screenRect = parentSpace.Apply(parentRect);
        var parts = NodeParts.Of(e);
        if (parts.Rect is { } uiRect)
        {
            rect = uiRect.Compute(parentRect);
            space = uiRect.OwnSpace(parentSpace, rect);
            screenRect = space.Apply(rect);
        }
        ApplyGroup(parts.Group, ref alpha, ref interactable, ref blocks);
        into.Add(new UiNode(e, canvas, screenRect, space.Scale.X, clip, alpha, interactable, blocks));
        if (parts.Mask is { Enabled: true }) clip = clip?.Intersect(screenRect) ?? screenRect;
        VisitChildren(e, canvas, space, rect, clip, alpha, interactable, blocks, targetsOnly, into);
    }

    private static void VisitChildren(Entity e, Canvas canvas, UiSpace space, UiRectangle rect, UiRectangle? clip,
        float alpha, bool interactable, bool blocks, bool targetsOnly, List<UiNode> into)
    {
        var children = e.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (targetsOnly && !HasRaycastTarget(children[i])) continue;
            Visit(children[i], canvas, space, rect, clip, alpha, interactable, blocks, targetsOnly, into);
        }
    }

    private static void ApplyGroup(CanvasGroup? group, ref float alpha, ref bool interactable, ref bool blocks)
    {
        if (group is not { Enabled: true }) return;
        alpha *= group.Alpha;
        interactable &= group.Interactable;
        blocks &= group.BlocksRaycasts;
    }
}
