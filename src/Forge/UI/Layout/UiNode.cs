namespace Forge.UI;

/// <summary>One element as laid out this moment: where it is on the screen and what it inherits from above.</summary>
internal readonly record struct UiNode(
    Entity Entity,
    Canvas Canvas,
    UiRectangle ScreenRect,
    float PixelsPerUnit,
    UiRectangle? Clip,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts);
