namespace Forge.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded when <see cref="UiDrawCommand.CornerRadius"/> is above 0.</summary>
    Rect,

    /// <summary>A part (<see cref="UiDrawCommand.SourceRect"/>) of a texture stretched over the rectangle, tinted.</summary>
    Texture,

    /// <summary>A pie slice from the top, clockwise, of <see cref="UiDrawCommand.FillAmount"/> of a turn: of the whole
    /// rectangle when textured (the texture's alpha gives the shape), of its inscribed ellipse for a plain colour.</summary>
    RadialFill,

    /// <summary>One line of text whose line box is the rectangle.</summary>
    Text,
}
