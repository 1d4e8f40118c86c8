/*
 * Settles a wall's fate on the first character to enter its trigger, by comparing that character's
 * collected items with the wall's count. A win charges the character and starts a sequence that
 * removes the blocking child, throws the bricks and finally destroys the whole wall.
 */
using Forge;
using Forge.Physics;
using Vantrel.Game.Character;

namespace Vantrel.Game.SmashingObjects;

/// <summary>A brick wall with a muscle count. Its first visitor decides: one with more muscles punches through and
/// pays twice the count; otherwise the wall stands for good.</summary>
public sealed class BrickingWall : Behaviour
{
    public const float BreakWait = 0.1f;
    public const float BricksLifetime = 6f;

    public int muscleCount = 10;
    public float explosionForce = 500f;
    public float explosionRadius = 3f;

    private bool _isDestroying;
    private Entity? _mainCollider;
    private readonly List<Entity> _bricks = new();

    protected override void OnStart()
    {
        // Child order matters: the first child is the part removed at once, the others are the
        // bricks.
        _mainCollider = Entity.ChildCount > 0 ? Entity.GetChild(0) : null;
        for (var i = 1; i < Entity.ChildCount; i++) _bricks.Add(Entity.GetChild(i));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Tag != Tags.Player && other.Entity.Tag != Tags.AiBlender) return;
        var character = other.Entity.GetComponent<ActionController>()?.CharacterGameLogic;
        if (character == null || _isDestroying) return;
        // Set before the comparison, so a visitor who is too weak also uses up the wall's only
        // decision.
        _isDestroying = true;
        // A tie fails: against 10, a count of 10 stops here, while 11 goes on and is charged 20.
        if (character.CharacterInGameData.CollectedItemCount <= muscleCount) return;
        character.ActionController.ChangeCharacterMuscle(-2f * muscleCount, false, true);
        character.AudioController?.PlaySound(AudioController.Bubble);
        character.ActionController.Punch();
        StartSequence(FallApart());
    }

    private IEnumerator<Wait> FallApart()
    {
        Entity.Destroy(_mainCollider);
        yield return Wait.Seconds(BreakWait);
        foreach (var brick in _bricks)
        {
            var body = brick.GetComponent<RigidBody>();
            var box = brick.GetComponent<BoxCollider>();
            if (box != null) box.IsTrigger = false;
            if (body == null) continue;
            // A kinematic body ignores forces, so this has to come before the explosion.
            body.IsKinematic = false;
            body.AddExplosionForce(explosionForce, brick.Transform.Position, explosionRadius);
        }
        yield return Wait.Seconds(BricksLifetime);
        Entity.Destroy(Entity);
    }
}
