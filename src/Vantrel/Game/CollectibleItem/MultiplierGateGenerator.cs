using System.Numerics;
using Forge;
using Forge.Mathematics;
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
    /// <summary>Free floor between two gates side by side, in metres.</summary>
    public const float LaneGap = 1f;

    public int multiplierGateCount;
    public int floorNumber;
    public Template? multiplierGatePrefabToCreate;
    public Entity? placeToCreate;
    public int maxMultiplierGate = 3;
    public float multiplierGatePositiveChance = 0.5f;

    private float _lastRewardGateTime;
    private float _generateStartTime;
    private float _multiplierGateShowRewardChance = InitialRewardGateChance;
    private readonly List<float> _standingXs = new();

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

            var gateObject = GameUtility.CreateObjectWithAPosition(template, box.Bounds.Center, Entity.Root, Quaternion.Identity);
            gateObject.SetActive(false);
            var gate = gateObject.GetComponent<MultiplierGateController>()
                ?? throw new InvalidOperationException($"The gate template \"{template.Name}\" has no gate.");
            var gateWidth = GateWidth(gateObject);
            if (FreeSpot(box.Bounds, gateWidth, StandingGateXs(), GateHeight) is not { } spot)
            {
                Entity.Destroy(gateObject);
                continue;
            }
            gateObject.Transform.Position = spot;
            multiplierGateCount++;
            var playerLevel = data.Level;
            var topLevel = TopLevel(characters.Values);

            // Never let a gate appear right under the player's nose.
            while (player.Character.IsAlive
                   && Vector3.Distance(player.Character.Transform.Position, gateObject.Transform.Position) < HiddenWhilePlayerCloserThan)
            {
                gateObject.Transform.Position = FreeSpot(box.Bounds, gateWidth, StandingGateXs(), GateHeight) ?? gateObject.Transform.Position;
                yield return Wait.NextFrame;
            }
            CreatedGates.Add(gate);
            gateObject.SetActive(true);
            Choose(gate, playerLevel, topLevel, data.Level);
        }
    }

    /// <summary>Where a new gate may stand: the band is cut into lanes a gate wide and a little more, and the gate goes
    /// into a free lane at random, anywhere along the band's depth. No two standing gates share a lane, so neither they
    /// nor their labels overlap. Null while every lane is taken.</summary>
    public static Vector3? FreeSpot(Bounds area, float gateWidth, IReadOnlyList<float> standingXs, float y)
    {
        var lanes = Math.Max(1, (int)(area.Size.X / (gateWidth + LaneGap)));
        var laneWidth = area.Size.X / lanes;
        // Plain loops over a lane mask: this runs mid-race, where each generic query over floats would be compiled
        // on first use.
        Span<bool> taken = stackalloc bool[lanes];
        for (var i = 0; i < standingXs.Count; i++) taken[Math.Clamp((int)((standingXs[i] - area.Min.X) / laneWidth), 0, lanes - 1)] = true;
        var freeCount = 0;
        foreach (var isTaken in taken)
        {
            if (!isTaken) freeCount++;
        }
        if (freeCount == 0) return null;
        var slack = MathF.Max(0f, laneWidth - gateWidth - LaneGap) / 2f;
        var centre = area.Min.X + (NthFree(taken, Rand.Range(0, freeCount)) + 0.5f) * laneWidth;
        return new Vector3(centre + Rand.Range(-slack, slack), y, Rand.Range(area.Min.Z, area.Max.Z));
    }

    private static int NthFree(ReadOnlySpan<bool> taken, int n)
    {
        for (var lane = 0; lane < taken.Length; lane++)
        {
            if (!taken[lane] && n-- == 0) return lane;
        }
        throw new ArgumentOutOfRangeException(nameof(n), n, "Fewer free lanes than asked for.");
    }

    private List<float> StandingGateXs()
    {
        _standingXs.Clear();
        foreach (var gate in CreatedGates)
        {
            if (gate.Entity.IsAlive && !gate.IsExploding) _standingXs.Add(gate.Transform.Position.X);
        }
        return _standingXs;
    }

    private static int TopLevel(Dictionary<int, CharacterGameLogic>.ValueCollection characters)
    {
        var top = 1;
        foreach (var character in characters) top = Math.Max(top, character.CharacterInGameData.Level);
        return top;
    }

    /// <summary>The width of the gate's passage trigger, in metres.</summary>
    private static float GateWidth(Entity gate) =>
        (gate.GetComponent<BoxCollider>()?.Size.X ?? 0f) * gate.Transform.LossyScale.X;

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
