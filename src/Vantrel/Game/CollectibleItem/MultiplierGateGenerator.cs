using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Advertising;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Game.CollectibleItem;

/// <summary>Creates the multiplier gates of one floor over time while the player runs on it, and counts the gates
/// the player has not passed yet.</summary>
public sealed class MultiplierGateGenerator : Behaviour
{
    public const float InitialRewardGateChance = 0.8f;
    public const float ReduceRewardGateChancePerShow = 0.25f;
    public const float LowestRewardGateChance = 0.4f;
    public const float TimeBetweenRewardGates = 20f;
    public const float FirstRewardGateAfter = 10f;
    public const float AttemptChance = 0.3f;
    public const float GateHeight = 0.5f;
    public const float HiddenWhilePlayerCloserThan = 10f;
    public const int HighestMultiplyLevel = 24;

    public int multiplierGateCount;
    public int floorNumber;
    public Template? multiplierGatePrefabToCreate;
    public Entity? placeToCreate;
    public int maxMultiplierGate = 3;
    public float multiplierGatePositiveChance = 0.5f;

    private float _lastRewardGateTime;
    private float _generateStartTime;
    private float _multiplierGateShowRewardChance = InitialRewardGateChance;

    public bool IsGenerated { get; private set; }

    /// <summary>Every gate this generator created, passed or not.</summary>
    public List<MultiplierGateController> CreatedGates { get; } = new();

    public void Generate()
    {
        IsGenerated = true;
        _multiplierGateShowRewardChance = InitialRewardGateChance;
        _generateStartTime = Time.Now;
        StartSequence(Generation());
    }

    private IEnumerator<Wait> Generation()
    {
        var manager = VantrelGameManager.GetInstance();
        var player = manager.RealPlayerGameLogic
            ?? throw new InvalidOperationException("Multiplier gates are generated before the player is spawned.");
        var characters = manager.CharacterGameLogics;
        var box = placeToCreate?.GetComponent<Collider>()
            ?? throw new InvalidOperationException($"The gate generator on \"{Entity.Name}\" has no gate area with a collider.");
        var template = multiplierGatePrefabToCreate
            ?? throw new InvalidOperationException($"The gate generator on \"{Entity.Name}\" has no gate template.");

        while (true)
        {
            yield return Wait.Seconds(4f * multiplierGateCount + 2f);
            var data = player.CharacterInGameData;
            if (data.FloorNumber != floorNumber || multiplierGateCount > maxMultiplierGate
                || !GameUtility.ShouldDoSomethingWithChanceOf(AttemptChance)) continue;

            multiplierGateCount++;
            var playerLevel = data.Level;
            var topLevel = Math.Max(1, characters.Values.Select(c => c.CharacterInGameData.Level).DefaultIfEmpty(1).Max());
            var gateObject = GameUtility.CreateObjectInsideBox(template, box, Entity.Root, GateHeight, false, false);
            var gate = gateObject.GetComponent<MultiplierGateController>()
                ?? throw new InvalidOperationException($"The gate template \"{template.Name}\" has no gate.");
            CreatedGates.Add(gate);

            // Never let a gate appear right under the player's nose.
            while (player.Character.IsAlive
                   && Vector3.Distance(player.Character.Transform.Position, Transform.Position) < HiddenWhilePlayerCloserThan)
            {
                gateObject.SetActive(false);
                gateObject.Transform.Position = GameUtility.RandomPointInBox(box, false, GateHeight, 0f, 0);
                yield return Wait.NextFrame;
            }
            gateObject.SetActive(true);
            Choose(gate, playerLevel, topLevel, data.Level);
        }
    }

    private void Choose(MultiplierGateController gate, int levelAtCreation, int topLevel, int playerLevel)
    {
        if (GameUtility.ShouldDoSomethingWithChanceOf(multiplierGatePositiveChance))
        {
            var withAd = MayShowRewardGate();
            if (GameUtility.ShouldDoSomethingWithChanceOf(0.5f) && levelAtCreation <= HighestMultiplyLevel)
            {
                gate.Initialize(withAd, Rand.Range(2, MaxFactor(levelAtCreation) + 1), MultiplierGateType.Multiply);
            }
            else
            {
                var plus = Math.Max(0, topLevel - playerLevel) + Rand.Range(1, 5) + (withAd ? 3 : 0);
                gate.Initialize(withAd, plus, MultiplierGateType.Plus);
            }
            if (withAd)
            {
                _multiplierGateShowRewardChance = Math.Max(LowestRewardGateChance, _multiplierGateShowRewardChance - ReduceRewardGateChancePerShow);
                _lastRewardGateTime = Time.Now;
            }
            return;
        }

        var isDivide = GameUtility.ShouldDoSomethingWithChanceOf(0.5f);
        var negative = isDivide ? Rand.Range(2, 5) : Math.Max(0, playerLevel - topLevel) + Rand.Range(1, 5);
        // The drawn icon is dropped by the gate itself: a losing gate never asks for a video.
        gate.Initialize(GameUtility.ShouldDoSomethingWithChanceOf(_multiplierGateShowRewardChance), negative,
            isDivide ? MultiplierGateType.Divide : MultiplierGateType.Minus);
    }

    private bool MayShowRewardGate()
    {
        var videosEnabled = TestMenuController.TryGetInstance()?.ShouldShowRewarded() ?? true;
        return videosEnabled
               && AdSdkObjectScript.TryGetInstance()?.IsRewardVideoReady() == true
               && GameUtility.ShouldDoSomethingWithChanceOf(_multiplierGateShowRewardChance)
               && Time.Now - _generateStartTime >= FirstRewardGateAfter
               && Time.Now - _lastRewardGateTime >= TimeBetweenRewardGates;
    }

    /// <summary>The largest factor of a multiplying gate: strong players get smaller ones.</summary>
    public static int MaxFactor(int playerLevel) => playerLevel <= 9 ? 4 : playerLevel <= 19 ? 3 : 2;
}
