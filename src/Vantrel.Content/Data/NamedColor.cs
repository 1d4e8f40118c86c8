namespace Vantrel.Content.Data;

/// <summary>One character colour; its position in the list is the colour number shop items refer to.</summary>
public sealed class NamedColor
{
    public required string Name { get; set; }
    public required ColorValue Color { get; set; }
}
