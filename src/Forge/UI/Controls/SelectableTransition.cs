namespace Forge.UI;

/// <summary>How a selectable shows that it is pressed.</summary>
public enum SelectableTransition
{
    None,
    Tint,
    Scale,
}
