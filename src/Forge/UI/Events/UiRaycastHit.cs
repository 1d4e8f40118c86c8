namespace Forge.UI;

/// <summary>A graphic under a screen point.</summary>
public readonly record struct UiRaycastHit(Entity Entity, UiGraphic Graphic, Canvas Canvas);
