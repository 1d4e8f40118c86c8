using Forge;

namespace Vantrel.Game.EndGame;

/// <summary>The finish where fans cheer and the winner poses; its floors, walls and building take the level's theme.</summary>
public sealed class FinishStageControllerJustFigure : FinishStageController
{
    public List<Entity> floorsToChangeColor = new();
    public List<Entity> wallsToChangeColor = new();
    public Entity? buildingToChangeColor;
}
