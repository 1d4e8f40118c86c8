using System.Numerics;
using Forge;
using Vantrel.Database.Constants;
using Vantrel.Game.Bridge;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

/// <summary>A scripted runner steering as a mouse would: to the nearest dumbbell it can take (its colour or a grey
/// drop) not lying at a red gate, round red gates, and once strong enough into the cheapest bridge of the floor (on a colour floor the one in
/// its colour; never a video coin bridge). Strong enough is, for a newcomer, a level above every guard shown; for one
/// who knows the game, what all the guards together take, with a level to spare.</summary>
public sealed class NewcomerRun
{
    private const float DecisionSeconds = 0.1f;
    private const float GateClearance = 4.5f;
    private const float RunnerGirth = 1.5f;
    private readonly GameWorld _world;
    private readonly bool _knowsTheGame;

    public NewcomerRun(GameWorld world, bool knowsTheGame)
    {
        _world = world;
        _knowsTheGame = knowsTheGame;
    }

    public sealed record Result(bool Won, float Seconds, int Hits, int Catches, string Floors);

    /// <summary>Plays the course whose menu is open, from the first touch to the end of the race, or gives up after
    /// <paramref name="maxSeconds"/>.</summary>
    public Result Play(float maxSeconds)
    {
        var manager = _world.Find<VantrelGameManager>();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        var player = manager.RealPlayerGameLogic!;
        var data = player.CharacterInGameData;
        var start = _world.Now;
        var floorStart = start;
        var floor = 0;
        var hits = 0;
        var wasHit = false;
        var floors = new List<string>();
        while (_world.Now - start < maxSeconds && EndGameManager.TryGetInstance()?.IsGameFinished() != true)
        {
            _world.CloseAdvertWhenAllowed();
            if (data.FloorNumber != floor)
            {
                floors.Add($"{_world.Now - floorStart:F0}s");
                floor = data.FloorNumber;
                floorStart = _world.Now;
            }
            var hit = player.ActionController.GetCurrentState().ID == ActionController.HitState;
            if (hit && !wasHit) hits++;
            wasHit = hit;
            if (!player.IsInMiddle && floor < LevelData.GetInstance().platformDetails.Count) Steer(player);
            _world.RunSeconds(DecisionSeconds);
        }
        var catches = manager.CharacterGameLogics.Values.Sum(c => c.Character.GetComponent<FallCatcher>()!.Catches);
        return new Result(data.IsWin, _world.Now - start, hits, catches, string.Join(" ", floors));
    }

    /// <summary>The highest level shown over the bridge's guards: a newcomer reads "bigger than each of them" as enough.</summary>
    private static int StrongestGuard(EntranceData bridge) =>
        bridge.bridgeEntrance.bridgeCubesParent.GetComponentsInChildren<BodyGuard>(includeInactive: true).Select(g => g.levelNeedToDestroy).DefaultIfEmpty(0).Max();

    private void Steer(CharacterGameLogic player)
    {
        var data = player.CharacterInGameData;
        var floor = LevelData.GetInstance().platformDetails[data.FloorNumber];
        var at = player.Character.Transform.Position;
        var bridge = floor.entrances
            .Where(e => e.bridgeEntranceType is BridgeEntranceType.BodyGuardBridge or BridgeEntranceType.PunchBridge or BridgeEntranceType.FreeRewardBridge)
            .Where(e => !floor.useColorToEnter || e.bridgeEntrance.ColorId == data.ColorId)
            .OrderBy(e => e.levelNeed).ThenBy(e => Vector3.Distance(e.transform.Position, at))
            .FirstOrDefault();
        var want = bridge == null ? 0f : _knowsTheGame ? data.DumbbellPerLevel * (bridge.levelNeed + 1) : data.DumbbellPerLevel * StrongestGuard(bridge);
        Vector3? target = null;
        if (bridge != null && (data.CollectedItemCount >= want || floor.useColorToEnter && data.CollectedItemCount >= data.DumbbellPerLevel))
        {
            target = bridge.transform.Position + new Vector3(0f, 0f, 1f);
        }
        else
        {
            var nearest = floor.collectibleItemsData.Concat(floor.droppedItems)
                .Where(d => !d.isDestroyed && Mine(d.collectibleItem))
                .Where(d => LosingGates(floor).All(g => Vector3.Distance(g, d.transform.Position) > GateClearance))
                .OrderBy(d => Vector3.Distance(d.transform.Position, at))
                .FirstOrDefault();
            target = nearest?.transform.Position ?? bridge?.transform.Position;
        }
        var input = player.InputController!;
        if (target is not { } goal)
        {
            input.StopTheMovement();
            return;
        }
        var d = AroundLosingGates(floor, at, goal) - at;
        input.Rotation = (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI + 360f) % 360f;
        input.StartTheMovement();
    }

    /// <summary>A red gate (minus or divide) in the way is passed beside it, on the nearer side, and once level with it
    /// the runner steps on past it before turning to the goal.</summary>
    private static Vector3 AroundLosingGates(PlatformDetailData floor, Vector3 at, Vector3 goal)
    {
        foreach (var g in LosingGates(floor))
        {
            if (!Crosses(at, goal, g)) continue;
            var side = at.X < g.X ? -1f : 1f;
            var beside = new Vector3(g.X + side * GateClearance, at.Y, g.Z);
            if (Vector3.Distance(beside, at) > 1.5f) return beside;
            return beside + new Vector3(0f, 0f, goal.Z >= g.Z ? GateClearance : -GateClearance);
        }
        return goal;
    }

    /// <summary>Where the red gates of the floor stand.</summary>
    private static IEnumerable<Vector3> LosingGates(PlatformDetailData floor) =>
        (floor.platformController.collectibleItemGenerator?.Entity.GetComponent<MultiplierGateGenerator>()?.CreatedGates ?? new List<MultiplierGateController>())
        .Where(g => g.Exists() && g.Entity.ActiveInHierarchy && !g.IsExploding && g.type is MultiplierGateType.Minus or MultiplierGateType.Divide)
        .Select(g => g.Transform.Position);

    /// <summary>The walk from <paramref name="at"/> to <paramref name="goal"/> touches the gate's panel, widened by a
    /// runner's girth.</summary>
    private static bool Crosses(Vector3 at, Vector3 goal, Vector3 gate)
    {
        const float HalfWidth = 2f + RunnerGirth;
        const float HalfDepth = 0.3f + RunnerGirth;
        for (var k = 0; k <= 20; k++)
        {
            var p = Vector3.Lerp(at, goal, k / 20f);
            if (MathF.Abs(p.X - gate.X) < HalfWidth && MathF.Abs(p.Z - gate.Z) < HalfDepth) return true;
        }
        return false;
    }

    /// <summary>What the player's sweep picks up: its own colour and grey drops.</summary>
    private static bool Mine(CollectibleItemController dumbbell) =>
        dumbbell.Exists() && dumbbell.Entity.ActiveInHierarchy && dumbbell.IsActivated()
        && dumbbell.Entity.Layer is DumbbellLayers.PlayerColor or DumbbellLayers.NeutralDropped;
}
