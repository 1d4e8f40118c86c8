/*
 * Keeps an on/off state in step with a check graphic and an optional group: a click goes through
 * IsOn, which stores the state, lets the group switch the others off and then tells the listeners.
 */
namespace Forge.UI;

/// <summary>An on/off switch flipped by a click; <see cref="Graphic"/> (a check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private UiGraphic? _graphic;

    public UiValueEvent<bool> ValueChanged { get; } = new();

    /// <summary>Shown exactly while the toggle is on.</summary>
    public UiGraphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            if (value != null) value.Enabled = _isOn;
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // When turning on, the rest of the group goes off and notifies its listeners before
            // this toggle notifies its own.
            SetIsOnWithoutNotify(value);
            ValueChanged.Invoke(value);
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Leave(this);
            _group = value;
            _group?.Join(this);
            // A toggle that joins while on wins over the member that was on.
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    public void SetIsOnWithoutNotify(bool on)
    {
        _isOn = on;
        if (_graphic != null) _graphic.Enabled = on;
        if (on) _group?.TurnOthersOff(this);
    }

    protected override void Released(UiPointerEvent e)
    {
        // Cancelled presses and releases elsewhere also arrive here and must not flip the state.
        if (!e.IsClick) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnDestroyed() => _group?.Leave(this);
}
