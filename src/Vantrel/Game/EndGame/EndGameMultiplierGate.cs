using Forge;
using Forge.Audio;
using Forge.Physics;
using Vantrel.Game.Character;

namespace Vantrel.Game.EndGame;

/// <summary>The gate in front of a boss: the first character through it is set to a fixed muscle count, boss size,
/// after the level it came in with is remembered (that level picks the wall the boss is thrown into). Its work done,
/// the gate shrinks away, so the camera following the grown winner never looks through its beam.</summary>
public sealed class EndGameMultiplierGate : Behaviour
{
    public const float ShrinkSeconds = 0.35f;

    public int increaseMuscleCount = 84;
    public AudioSource? hitAudioSource;
    /// <summary>What shows of the gate: its arch, veil and sign.</summary>
    public Entity? look;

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
        if (look != null) StartSequence(ShrinkAway(look));
    }

    private static IEnumerator<Wait> ShrinkAway(Entity look)
    {
        var t = look.Transform;
        var size = t.LocalScale;
        for (var elapsed = 0f; elapsed < ShrinkSeconds; elapsed += Time.Delta)
        {
            var left = 1f - elapsed / ShrinkSeconds;
            t.LocalScale = size * (left * left);
            yield return Wait.NextFrame;
        }
        look.SetActive(false);
    }
}
