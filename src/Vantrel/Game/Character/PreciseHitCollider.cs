using Forge;
using Forge.Physics;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;

namespace Vantrel.Game.Character;

/// <summary>The gate trigger of one character: passing through a multiplier gate applies it.</summary>
public sealed class PreciseHitCollider : Behaviour
{
    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CharacterGameLogic == null || other.Entity.Tag != Tags.MultiplierGate) return;
        var gate = other.Entity.GetComponent<MultiplierGateController>();
        if (gate == null) return;
        var data = CharacterGameLogic.CharacterInGameData;
        var action = CharacterGameLogic.ActionController;
        gate.ExplodeAndCollect(
            count => action.ChangeCharacterMuscle(count, isDumbbell: false, keepBelowMaxLevel: true),
            data.Level,
            data.DumbbellPerLevel,
            data.IsAi,
            data.IsAi ? null : () => VantrelGameManager.GetInstance().ReduceGateCount(data.FloorNumber));
    }
}
