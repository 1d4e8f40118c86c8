using System.Numerics;
using Forge;
using Vantrel.Database.Constants;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;

namespace Vantrel.Desktop.Bot;

/// <summary>Decides where the bot's brawler runs, as a decent player would: to a bridge whose need it meets, else
/// after the dumbbells of its colour and the good gates, punching smaller racers on the way and keeping clear of
/// bigger ones and of bad gates. On a gem level it runs from coin box to coin box. It only reads the game.</summary>
public sealed class RacePilot
{
    private const float ThreatRange = 7f;
    private const float ChaseRange = 9f;
    /// <summary>How much farther it runs for one muscle more: a dumbbell is worth its distance, a gate its gain.</summary>
    private const float DistancePerMuscle = 1.5f;
    private const float BadGateRange = 5f;
    private const float ClosedEntranceRange = 8f;
    private const float GateScanSeconds = 1f;
    private const float StuckSeconds = 2.5f;
    private const float StuckDistance = 1f;
    private const float UnstickSeconds = 1.2f;

    private readonly Random _random;
    private readonly List<MultiplierGateController> _gates = new();
    private readonly List<CoinBoxGenerator> _coinBoxGenerators = new();
    private readonly LevelMarker _level = new();
    private float _nextGateScan;
    private Vector3 _lastPosition;
    private float _lastMoveTime;
    private float _unstickUntil = -1f;
    private Vector2 _unstickDirection;

    public RacePilot(Random random) => _random = random;

    /// <summary>Where the brawler runs now, as a unit direction on the ground (x, z); null when it should stand.</summary>
    public Vector2? Steer(VantrelGameManager manager, CharacterGameLogic player)
    {
        if (_level.IsNew(manager)) Begin(manager);
        var position = player.Character.Transform.Position;
        var now = Time.Now;
        if (Unstuck(player, position, now) is { } away) return away;
        var levelData = LevelData.GetInstance();
        var data = player.CharacterInGameData;
        if (data.FloorNumber >= levelData.platformDetails.Count) return null;
        var floor = levelData.platformDetails[data.FloorNumber];
        var here = new Vector2(position.X, position.Z);

        if (manager.IsGemLevel()) return Towards(here, NearestCoinBox(here));
        if (now >= _nextGateScan)
        {
            _nextGateScan = now + GateScanSeconds;
            ScanGates(floor);
        }

        var push = Vector2.Zero;
        CharacterGameLogic? prey = null;
        var preyDistance = ChaseRange;
        foreach (var other in manager.CharacterGameLogics.Values)
        {
            var theirs = other.CharacterInGameData;
            if (!theirs.IsAi || theirs.FloorNumber != data.FloorNumber || other.IsInMiddle || !other.Character.Exists()) continue;
            var at = other.Character.Transform.Position;
            var distance = Vector2.Distance(here, new Vector2(at.X, at.Z));
            if (theirs.CollectedItemCount >= data.CollectedItemCount)
            {
                push += Away(here, at, ThreatRange, 2f);
            }
            else if (theirs.CollectedItemCount > 1f && data.CollectedItemCount - theirs.CollectedItemCount >= data.DumbbellPerLevel && distance < preyDistance)
            {
                prey = other;
                preyDistance = distance;
            }
        }
        foreach (var gate in _gates)
        {
            if (!gate.Entity.Exists() || !gate.Entity.ActiveInHierarchy || IsGood(gate)) continue;
            push += Away(here, gate.Transform.Position, BadGateRange, 3f);
        }

        // Walking into a bridge it cannot clear would cost every muscle.
        foreach (var entrance in floor.entrances)
        {
            if (!CanClear(entrance, data)) push += Away(here, entrance.transform.Position, ClosedEntranceRange, 3f);
        }

        Vector2? target = AffordableEntrance(floor, data);
        if (target == null && prey != null)
        {
            var at = prey.Character.Transform.Position;
            target = new Vector2(at.X, at.Z);
        }
        // With nothing to eat in sight it waits in the middle of the floor, where the next dumbbells are nearest.
        target ??= BestPickUp(floor, data, here) ?? FloorMiddle(floor);
        var direction = target is { } goal ? Normalized(goal - here) : Vector2.Zero;
        direction += push;
        return direction.LengthSquared() < 1e-4f ? null : Vector2.Normalize(direction);
    }

    /// <summary>A push away from something at <paramref name="at"/>, growing from nothing at <paramref name="range"/> to
    /// <paramref name="weight"/> on top of it.</summary>
    private static Vector2 Away(Vector2 here, Vector3 at, float range, float weight)
    {
        var offset = here - new Vector2(at.X, at.Z);
        var distance = offset.Length();
        return distance < range && distance > 0.01f ? offset / distance * (range - distance) / range * weight : Vector2.Zero;
    }

    /// <summary>A new level: what it needs from the scene is looked up once.</summary>
    private void Begin(VantrelGameManager manager)
    {
        _gates.Clear();
        _nextGateScan = 0f;
        _unstickUntil = -1f;
        _lastMoveTime = Time.Now;
        _coinBoxGenerators.Clear();
        if (!manager.IsGemLevel()) return;
        foreach (var holder in Entity.FindAllWithTag(Game.Tags.StackGenerator))
        {
            var generator = holder.GetComponent<CoinBoxGenerator>();
            if (generator != null) _coinBoxGenerators.Add(generator);
        }
    }

    /// <summary>A brawler that runs but does not get anywhere (a corner, a rail) turns a random way for a moment.</summary>
    private Vector2? Unstuck(CharacterGameLogic player, Vector3 position, float now)
    {
        var held = player.IsInMiddle || player.InputController?.LockInput == true || player.InputController?.MotorForce < InputController.RunningThreshold;
        if (held || Vector3.Distance(position, _lastPosition) > StuckDistance)
        {
            _lastPosition = position;
            _lastMoveTime = now;
        }
        if (now < _unstickUntil) return _unstickDirection;
        if (now - _lastMoveTime < StuckSeconds) return null;
        var angle = (float)(_random.NextDouble() * Math.PI * 2);
        _unstickDirection = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        _unstickUntil = now + UnstickSeconds;
        _lastMoveTime = now;
        return _unstickDirection;
    }

    /// <summary>The cheapest entrance of the floor that this brawler can clear now.</summary>
    private static Vector2? AffordableEntrance(PlatformDetailData floor, CharacterInGameData data)
    {
        EntranceData? best = null;
        foreach (var entrance in floor.entrances)
        {
            if (!CanClear(entrance, data)) continue;
            if (best == null || entrance.levelNeed < best.levelNeed) best = entrance;
        }
        if (best == null) return null;
        var at = best.transform.Position;
        return new Vector2(at.X, at.Z);
    }

    private static bool CanClear(EntranceData entrance, CharacterInGameData data) => entrance.bridgeEntranceType switch
    {
        // Every bodyguard takes its level's worth of muscles; a little spare keeps the last one from kicking.
        BridgeEntranceType.BodyGuardBridge => data.CollectedItemCount >= entrance.levelNeed * data.DumbbellPerLevel + 2f,
        // Each counted punch costs a level, and a brawler at level 1 cannot punch.
        BridgeEntranceType.PunchBridge => entrance.bridgeEntrance.ColorId == data.ColorId
            && data.CollectedItemCount > entrance.bridgeEntrance.LevelNeedToPass * data.DumbbellPerLevel + 1f,
        _ => false,
    };

    /// <summary>The nearest dumbbell it may eat, where a good gate counts as much nearer.</summary>
    private Vector2? BestPickUp(PlatformDetailData floor, CharacterInGameData data, Vector2 here)
    {
        Vector2? best = null;
        var bestScore = float.MaxValue;
        void Consider(Vector3 at, float bonus)
        {
            var point = new Vector2(at.X, at.Z);
            var score = Vector2.Distance(point, here) - bonus;
            if (score >= bestScore) return;
            bestScore = score;
            best = point;
        }
        var colorId = data.DumbbellColor.ColorId;
        foreach (var item in floor.collectibleItemsData)
        {
            if (item.isDestroyed || !IsEatable(item, colorId)) continue;
            Consider(item.transform.Position, 0f);
        }
        foreach (var item in floor.droppedItems)
        {
            if (!item.collectibleItem.Exists() || !IsEatable(item, colorId)) continue;
            Consider(item.transform.Position, 0f);
        }
        foreach (var gate in _gates)
        {
            if (gate.Entity.Exists() && gate.Entity.ActiveInHierarchy && IsGood(gate)) Consider(gate.Transform.Position, GateGain(gate, data) * DistancePerMuscle);
        }
        return best;
    }

    private static bool IsEatable(CollectibleItemData item, int colorId)
    {
        var dumbbell = item.collectibleItem;
        // A dumbbell the floor keeps hidden cannot be reached, whatever its own flag says.
        if (!dumbbell.IsActivated() || !dumbbell.Entity.ActiveInHierarchy) return false;
        var theirs = dumbbell.DumbbellColor.ColorId;
        return theirs == colorId || theirs == -1;
    }

    /// <summary>The muscles a good gate gives: a multiplying one grows with the level it multiplies.</summary>
    private static float GateGain(MultiplierGateController gate, CharacterInGameData data) => gate.type == MultiplierGateType.Multiply
        ? (data.Level * gate.count - data.Level) * data.DumbbellPerLevel
        : gate.count * data.DumbbellPerLevel;

    /// <summary>Gates that make the brawler stronger without an advert.</summary>
    private static bool IsGood(MultiplierGateController gate) =>
        gate.type is MultiplierGateType.Multiply or MultiplierGateType.Plus && !gate.showAdvIcon;

    /// <summary>The gates of this floor, found under the course once a second rather than every frame.</summary>
    private void ScanGates(PlatformDetailData floor)
    {
        _gates.Clear();
        var root = floor.platformController.Entity.Root;
        foreach (var child in root.Children)
        {
            var gate = child.GetComponent<MultiplierGateController>();
            if (gate != null) _gates.Add(gate);
        }
    }

    private Vector2? NearestCoinBox(Vector2 here)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var generator in _coinBoxGenerators)
        {
            foreach (var box in generator.CreatedBoxes)
            {
                if (!box.Exists() || !box.ActiveInHierarchy) continue;
                var at = box.Transform.Position;
                var point = new Vector2(at.X, at.Z);
                var distance = Vector2.Distance(point, here);
                if (distance >= bestDistance) continue;
                bestDistance = distance;
                best = point;
            }
        }
        return best;
    }

    private static Vector2 FloorMiddle(PlatformDetailData floor)
    {
        var centre = floor.floor.Bounds.Center;
        return new Vector2(centre.X, centre.Z);
    }

    private static Vector2? Towards(Vector2 here, Vector2? target) =>
        target is { } goal && Vector2.DistanceSquared(goal, here) > 1e-4f ? Vector2.Normalize(goal - here) : null;

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(v);
}
