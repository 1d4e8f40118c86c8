using System.Numerics;

namespace Forge.UI;

/// <summary>Puts the children in equal cells, row by row from the top-left. <see cref="Columns"/> fixes the
/// number of columns; 0 takes as many as fit the inner width (at least one).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; }

    private protected override Vector2 Place(List<UiRect> children, Vector2 inner)
    {
        int columns = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X) / (CellSize.X + Spacing.X)));
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            PlaceChild(children[i], new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y)), CellSize);
        }
        int rows = (children.Count + columns - 1) / columns;
        int used = Math.Min(columns, children.Count);
        return new Vector2(
            used == 0 ? 0f : used * CellSize.X + (used - 1) * Spacing.X,
            rows == 0 ? 0f : rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }
}
