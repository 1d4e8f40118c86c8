using Forge;
using Forge.UI;
using VantrelKit.Database.Constants;

namespace VantrelKit.Menu;

/// <summary>One tab of the shop: its button's highlight and label, and the container its items are created in (the
/// container's grandparent is the tab's scroll area, shown only while the tab is chosen).</summary>
public sealed class Tab
{
    public ShopItemType shopItemType;
    public Entity upperTabBg = null!;
    public Text text = null!;
    public Entity placeToCreate = null!;
    public List<Entity> shopGameObjects = new();

    public Entity ScrollArea => placeToCreate.Parent?.Parent
        ?? throw new InvalidOperationException($"The {shopItemType} tab's container has no scroll area above it.");
}
