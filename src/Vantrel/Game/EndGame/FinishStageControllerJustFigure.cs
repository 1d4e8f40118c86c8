/*
 * Plays the closing of a finish without a fight. FinishStageMove starts Closing, which waits for
 * the inherited walk to the end, strikes the win pose and, for the player, opens the win dialog.
 * The walk itself calls StartClapping, so the fans' sequence runs beside the walk and not after
 * it.
 */
using Forge;
using Forge.Animation;
using Vantrel.Game.Character;
using VantrelKit.Utility;

namespace Vantrel.Game.EndGame;

/// <summary>The finish where fans rise on their stands and cheer while the winner walks up and strikes a win pose; its
/// floors, walls and building take the level's theme.</summary>
public sealed class FinishStageControllerJustFigure : FinishStageController
{
    public const float PoseSeconds = 2.5f;
    public const float CheerDelay = 0.5f;
    public static readonly int GoUpAnim = Animator.ParameterId("GoUp");
    public static readonly int Cheer1Anim = Animator.ParameterId("Cheer1");
    public static readonly int Cheer2Anim = Animator.ParameterId("Cheer2");

    public List<Entity> bodyGuards = new();
    public List<Animator> fansAnimator = new();
    public List<Animator> fanCubeAnimators = new();
    public List<Entity> floorsToChangeColor = new();
    public List<Entity> wallsToChangeColor = new();
    public Entity? buildingToChangeColor;

    public override void FinishStageMove(CharacterGameLogic characterGameLogic, bool isAi)
    {
        base.FinishStageMove(characterGameLogic, isAi);
        StartSequence(Closing(characterGameLogic, isAi));
    }

    /// <summary>
    /// WalkToTheEnd calls this just before the first step. A sequence of its own lets the fans wait
    /// out CheerDelay without holding up the walker.
    /// </summary>
    public override void StartClapping() => StartSequence(Clapping());

    private IEnumerator<Wait> Closing(CharacterGameLogic c, bool isAi)
    {
        yield return Wait.For(WalkToTheEnd(c, isAi, showHeadBadge: false));
        c.AnimatorController?.PlayWinLevel();
        if (!isAi) SetGestureCamera();
        yield return Wait.Seconds(PoseSeconds);
        // An opponent's win has already opened the lose dialog.
        if (!isAi) EndGameManager.TryGetInstance()?.LoadWinDialog();
    }

    private IEnumerator<Wait> Clapping()
    {
        foreach (var stand in fanCubeAnimators) stand.Entity.SetActive(true);
        foreach (var guard in bodyGuards) guard.SetActive(true);
        foreach (var stand in fanCubeAnimators) stand.SetTrigger(GoUpAnim);
        yield return Wait.Seconds(CheerDelay);
        // The chance is drawn per fan, so neighbours can cheer differently.
        foreach (var fan in fansAnimator) fan.SetTrigger(GameUtility.ShouldDoSomethingWithChanceOf(0.5f) ? Cheer1Anim : Cheer2Anim);
    }
}
