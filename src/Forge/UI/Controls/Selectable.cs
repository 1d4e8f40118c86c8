using Forge.Rendering;

namespace Forge.UI;

/// <summary>An element the player presses: interactable or not (canvas groups above can switch it off too), and shown
/// pressed by tinting its graphic or scaling it. A disabled one is tinted and takes presses without reacting, so
/// it still blocks what lies beneath.</summary>
public abstract class Selectable : Component, IUiPointerHandler
{
    private bool _interactable = true;
    private UiGraphic? _targetGraphic;
    private int _pressCount;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyState();
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.Tint;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>The graphic tinted by the state; the one on this entity unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic ?? Entity.GetComponent<UiGraphic>();
        set => _targetGraphic = value;
    }

    public bool IsPressed => _pressCount > 0;

    /// <summary>Interactable, active, and not switched off by a canvas group above.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable || !IsActiveAndEnabled) return false;
            for (var e = Entity; e != null; e = e.Parent)
            {
                if (e.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            }
            return true;
        }
    }

    void IUiPointerHandler.OnPointerDown(UiPointerEvent e)
    {
        if (!IsInteractable) return;
        _pressCount++;
        ApplyState();
        Pressed(e);
    }

    void IUiPointerHandler.OnPointerUp(UiPointerEvent e)
    {
        if (_pressCount == 0) return;
        _pressCount--;
        ApplyState();
        if (IsInteractable) Released(e);
    }

    void IUiPointerHandler.OnDrag(UiPointerEvent e)
    {
        if (IsInteractable) Dragged(e);
    }

    bool IUiPointerHandler.HandlesDrag => HandlesDrag;

    protected virtual bool HandlesDrag => false;

    protected virtual void Pressed(UiPointerEvent e) { }

    protected virtual void Released(UiPointerEvent e) { }

    protected virtual void Dragged(UiPointerEvent e) { }

    protected internal override void OnCreate() => ApplyState();

    protected internal override void OnDisabled()
    {
        _pressCount = 0;
        ApplyState();
    }

    private void ApplyState()
    {
        if (!IsAlive || !Created) return;
        var graphic = TargetGraphic;
        var tint = Color.White;
        float scale = 1f;
        if (!_interactable) tint = Transition == SelectableTransition.None ? Color.White : DisabledColor;
        else if (IsPressed && Transition == SelectableTransition.Tint) tint = PressedColor;
        else if (IsPressed && Transition == SelectableTransition.Scale) scale = PressedScale;
        if (graphic != null) graphic.StateTint = tint;
        if (Entity.GetComponent<UiRect>() is { } rect) rect.StateScale = scale;
    }
}
