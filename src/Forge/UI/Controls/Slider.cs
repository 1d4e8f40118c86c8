namespace Forge.UI;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/>, shown by stretching <see cref="FillRect"/> from the
/// left and placing <see cref="HandleRect"/>; pressing and dragging sets it from the pointer's x. A progress bar is a
/// slider that is not interactable.</summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiValueEvent<float> ValueChanged { get; } = new();

    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            SetValueWithoutNotify(_value);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            SetValueWithoutNotify(_value);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValueWithoutNotify(_value);
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            var old = _value;
            SetValueWithoutNotify(value);
            if (_value != old) ValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value)
    {
        if (float.IsNaN(value)) value = _min;
        value = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_wholeNumbers) value = MathF.Round(value);
        _value = value;
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle; also run by the layout pass, so rectangles assigned later follow.</summary>
    internal void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }

    protected override bool HandlesDrag => true;

    protected override void Pressed(UiPointerEvent e) => SetFromPointer(e);

    protected override void Dragged(UiPointerEvent e) => SetFromPointer(e);

    private void SetFromPointer(UiPointerEvent e)
    {
        var track = (FillRect?.Entity.Parent?.GetComponent<UiRect>() ?? Entity.GetComponent<UiRect>())?.ScreenRect;
        if (track is not { Width: > 0f } rect) return;
        NormalizedValue = (e.Position.X - rect.X) / rect.Width;
    }
}
