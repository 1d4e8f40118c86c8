using Forge;
using Forge.Audio;
using Forge.Physics;
using Vantrel.Game.Character;

namespace Vantrel.Game.EndGame;

/// <summary>The gate in front of a boss: the first character through it is set to a fixed muscle count, boss size,
/// after the level it came in with is remembered (that level picks the wall the boss is thrown into).</summary>
public sealed class EndGameMultiplierGate : Behaviour
{
    public int increaseMuscleCount = 84;
    public AudioSource? hitAudioSource;

    private bool _isDestroying;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Entity.Tag;
        if (_isDestroying || (tag != Tags.Player && tag != Tags.AiBlender)) return;
        var c = other.Entity.GetComponent<ActionController>()?.CharacterGameLogic;
        if (c == null) return;
        _isDestroying = true;
        hitAudioSource?.Play();
        var data = c.CharacterInGameData;
        data.LevelBeforeBoss = data.Level;
        c.ActionController.ChangeCharacterMuscle(-data.CollectedItemCount, false, false);
        c.ActionController.ChangeCharacterMuscle(increaseMuscleCount, false, false);
        c.ToggleHeadCanvas(false);
    }
}
