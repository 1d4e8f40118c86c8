namespace Forge.UI;

/// <summary>A one-line text box: a click focuses it, typed characters that suit <see cref="ContentType"/> are added,
/// Backspace removes the last one, Enter or Esc or a press elsewhere ends the edit. It shows its text through
/// <see cref="TextComponent"/>, with a caret while focused, and <see cref="Placeholder"/> while empty.</summary>
public sealed class InputField : Selectable
{
    private string _text = string.Empty;

    public UiValueEvent<string> ValueChanged { get; } = new();
    public UiValueEvent<string> EditEnded { get; } = new();

    public Text? TextComponent { get; set; }
    public UiGraphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters typing can reach; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; internal set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text == value) return;
            _text = value;
            ValueChanged.Invoke(value);
        }
    }

    public void SetTextWithoutNotify(string text) => _text = text ?? string.Empty;

    protected override void Released(UiPointerEvent e)
    {
        if (e.IsClick) Entity.Engine.RequireSystem<UiSystem>().Focus(this);
    }

    internal void Type(string typed)
    {
        var text = _text;
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            if (Accepts(text, c)) text += c;
        }
        Text = text;
    }

    internal void Backspace()
    {
        if (_text.Length > 0) Text = _text[..^1];
    }

    private bool Accepts(string current, char c) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
        _ => !char.IsControl(c),
    };

    internal void RefreshDisplay()
    {
        if (TextComponent != null) TextComponent.Value = IsFocused ? _text + "|" : _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
