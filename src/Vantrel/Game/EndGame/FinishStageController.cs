using Forge;
using Vantrel.Game.Character;

namespace Vantrel.Game.EndGame;

/// <summary>The finish stage at the end of the course. Its closing sequences come with the finish stage itself.</summary>
public class FinishStageController : Behaviour
{
    private static FinishStageController? _instance;

    /// <summary>Where an arriving character walks to.</summary>
    public Entity endPosition = null!;

    public float speed = 8f;

    public static FinishStageController? GetInstance() => _instance.Exists() ? _instance : null;

    protected override void OnCreate() => _instance = this;

    /// <summary>The winner of the race arrives. Until the closing sequences are in, a winning player goes straight to
    /// the level-complete dialog and an opponent just stays where it is.</summary>
    public virtual void FinishStageMove(CharacterGameLogic characterGameLogic, bool isAi)
    {
        if (!isAi) EndGameManager.GetInstance()?.LoadWinDialog();
    }
}
