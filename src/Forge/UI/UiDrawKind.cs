namespace Forge.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded when <see cref="UiDrawCommand.CornerRadius"/> is above 0.</summary>
    Rect,

    /// <summary>A part (<see cref="UiDrawCommand.SourceRect"/>) of a sprite stretched over the rectangle, tinted.</summary>
    Texture,

    /// <summary>A pie slice of the rectangle from the top, clockwise, of <see cref="UiDrawCommand.FillAmount"/> of a turn;
    /// textured when there is a sprite.</summary>
    RadialFill,

    /// <summary>One line of text whose line box is the rectangle.</summary>
    Text,
}
