using Forge;
using Forge.Physics;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;

namespace Vantrel.Game.Character;

/// <summary>The gate trigger of one character: passing through a multiplier gate applies it.</summary>
public sealed class PreciseHitCollider : Behaviour
{
    private Action<float> _changeMuscle = null!;
    private Action _reduceGateCount = null!;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    /// <summary>The gate callbacks are made here, once, so passing a gate mid-race allocates and loads nothing new.</summary>
    public void Initialize(CharacterGameLogic characterGameLogic)
    {
        CharacterGameLogic = characterGameLogic;
        _changeMuscle = ChangeMuscle;
        _reduceGateCount = ReduceGateCount;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CharacterGameLogic == null || other.Entity.Tag != Tags.MultiplierGate) return;
        var gate = other.Entity.GetComponent<MultiplierGateController>();
        if (gate == null) return;
        var data = CharacterGameLogic.CharacterInGameData;
        gate.ExplodeAndCollect(_changeMuscle, data.Level, data.DumbbellPerLevel, data.IsAi, data.IsAi ? null : _reduceGateCount);
    }

    private void ChangeMuscle(float count) =>
        CharacterGameLogic.ActionController.ChangeCharacterMuscle(count, isDumbbell: false, keepBelowMaxLevel: true);

    private void ReduceGateCount() => VantrelGameManager.GetInstance().ReduceGateCount(CharacterGameLogic.CharacterInGameData.FloorNumber);
}
