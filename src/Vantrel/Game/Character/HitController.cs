/*
 * Turns trigger contacts into punches by comparing the two characters' collected item counts, and
 * ignores contacts until Initialize has supplied the owner.
 */
using Forge;
using Forge.Physics;

namespace Vantrel.Game.Character;

/// <summary>A body trigger: touching another character (or a coin box on a gem level) makes this character punch.
/// Whether the punch lands is the fist's business.</summary>
public sealed class HitController : Behaviour
{
    public static readonly string[] MockingEmojis = { "lol", "laugh", "glass", "eye", "arm", "mad" };

    public HitType hitType = HitType.Punch;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CharacterGameLogic == null) return;
        var tag = other.Entity.Tag;
        if (tag == Tags.ItemsBox)
        {
            if (Managers.VantrelGameManager.GetInstance().IsGemLevel()) CharacterGameLogic.ActionController.Punch();
            return;
        }
        if (tag != Tags.AiBlender && tag != Tags.Player) return;
        var otherAction = other.Entity.GetComponent<ActionController>();
        if (otherAction == null || otherAction == CharacterGameLogic.ActionController) return;
        var own = CharacterGameLogic.CharacterInGameData.CollectedItemCount;
        var theirs = otherAction.CharacterInGameData.CollectedItemCount;
        if (own < 1f) return;
        // A player with nothing collected is spared, an opponent is not: at 3 against 0 an
        // AiBlender sets off the punch, a Player does not.
        if (tag == Tags.Player && theirs < 1f) return;
        if (own == theirs) return;
        // The side with fewer items punches too: at 2 against 5 the other character plays a
        // mocking emoji first, while 5 against 5 has already returned.
        if (own < theirs) otherAction.CharacterGameLogic.PlayRandomEmoji(MockingEmojis, 1f);
        CharacterGameLogic.ActionController.Punch();
    }
}
