namespace Forge.UI;

/// <summary>Calls its <see cref="Click"/> listeners when a press that began on it is released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent Click { get; } = new();

    protected override void Released(UiPointerEvent e)
    {
        if (e.IsClick) Click.Invoke();
    }
}
