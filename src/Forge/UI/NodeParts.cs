namespace Forge.UI;

/// <summary>The first live rectangle, canvas group and mask of an entity, found in one pass over its components: the
/// interface walk asks for all three at every element of every canvas, several times a frame.</summary>
internal readonly record struct NodeParts(UiRect? Rect, CanvasGroup? Group, Mask? Mask)
{
    public static NodeParts Of(Entity e)
    {
        UiRect? rect = null;
        CanvasGroup? group = null;
        Mask? mask = null;
        var components = e.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsAlive: false }: break;
                case UiRect r: rect ??= r; break;
                case CanvasGroup g: group ??= g; break;
                case Mask m: mask ??= m; break;
            }
        }
        return new NodeParts(rect, group, mask);
    }
}
