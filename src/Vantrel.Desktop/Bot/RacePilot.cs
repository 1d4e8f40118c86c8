using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Database.Constants;
using Vantrel.Game;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;
using Vantrel.Game.SmashingObjects;

namespace Vantrel.Desktop.Bot;

/// <summary>Decides where the bot's brawler runs, as a decent player would: to a bridge whose need it meets, else
/// after the dumbbells of its colour and the good gates, punching smaller racers on the way and keeping clear of
/// bigger ones, of bad gates, traps and brick walls, going round them when they stand in its way. On a gem level it
/// runs from coin box to coin box. It only reads the game.</summary>
public sealed class RacePilot
{
    private const float ThreatRange = 7f;
    private const float ChaseRange = 9f;
    /// <summary>A dumbbell this near a bigger racer is left to it.</summary>
    private const float ThreatReach = 4f;
    /// <summary>How much farther it runs for one muscle more: a dumbbell is worth its distance, a gate its gain.</summary>
    private const float DistancePerMuscle = 1.5f;
    /// <summary>How near it lets itself come to what it keeps off (a gate it does not want, a door it cannot clear, a
    /// trap, a brick wall), how far off it is pushed back, and how far it steps out round one that stands in its way.</summary>
    private const float KeepOutMargin = 1f;
    private const float KeepOutPushRange = 2.5f;
    private const float WayRoundClearance = 1.5f;
    /// <summary>With a bridge in reach, a good gate is still worth a short way round.</summary>
    private const float GateDetour = 12f;
    /// <summary>A dumbbell it runs at without getting nearer is out of reach (behind something, up on something): it
    /// is left alone for a while.</summary>
    private const float GiveUpSeconds = 5f;
    private const float GiveUpDistance = 1f;
    private const float GivenUpSeconds = 15f;
    private const float GateScanSeconds = 1f;
    private const string EntranceTriggerName = "Trigger";
    private const float StuckSeconds = 2.5f;
    private const float StuckDistance = 1f;
    private const float UnstickSeconds = 1.2f;

    private readonly Random _random;
    private readonly List<MultiplierGateController> _gates = new();
    private readonly List<CoinBoxGenerator> _coinBoxGenerators = new();
    private readonly List<GroundBox> _keepOut = new();
    private readonly List<Vector2> _threats = new();
    private readonly List<Entity> _obstacles = new();
    private PlatformDetailData? _obstaclesOf;
    private readonly List<(Vector2 At, float Until)> _givenUp = new();
    private Vector2? _chased;
    private float _chasedBest, _chasedSince;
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
        _threats.Clear();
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
                _threats.Add(new Vector2(at.X, at.Z));
            }
            else if (theirs.CollectedItemCount > 1f && data.CollectedItemCount - theirs.CollectedItemCount >= data.DumbbellPerLevel && distance < preyDistance)
            {
                prey = other;
                preyDistance = distance;
            }
        }
        FindKeepOuts(floor, data);
        foreach (var box in _keepOut)
        {
            // Inside the kept-off ground the way out is away from its middle.
            push += box.Contains(here) ? Normalized(here - box.Centre) * 2f : Away(here, box.ClosestPoint(here), KeepOutPushRange, 2f);
        }

        _givenUp.RemoveAll(g => g.Until <= now);
        var entrance = AffordableEntrance(floor, data);
        Vector2? target = null;
        if (entrance is { } door)
        {
            target = BestGate(data) is { } gate
                && Vector2.Distance(here, gate) + Vector2.Distance(gate, door) - Vector2.Distance(here, door) < GateDetour
                    ? gate
                    : door;
        }
        else if (prey != null)
        {
            var at = prey.Character.Transform.Position;
            target = new Vector2(at.X, at.Z);
        }
        else
        {
            target = BestPickUp(floor, data, here);
        }
        if (target is { } chased && chased != entrance && prey == null) GiveUpIfNoNearer(here, chased, now);
        // With nothing to eat in sight it waits in the middle of the floor, where the next dumbbells are nearest.
        var goal = WayRound(here, target ?? FloorMiddle(floor));
        var direction = Normalized(goal - here);
        direction += push;
        return direction.LengthSquared() < 1e-4f ? null : Vector2.Normalize(direction);
    }

    /// <summary>A push away from something at <paramref name="at"/>, growing from nothing at <paramref name="range"/> to
    /// <paramref name="weight"/> on top of it.</summary>
    private static Vector2 Away(Vector2 here, Vector3 at, float range, float weight) => Away(here, new Vector2(at.X, at.Z), range, weight);

    private static Vector2 Away(Vector2 here, Vector2 at, float range, float weight)
    {
        var offset = here - at;
        var distance = offset.Length();
        return distance < range && distance > 0.01f ? offset / distance * (range - distance) / range * weight : Vector2.Zero;
    }

    /// <summary>A new level: what it needs from the scene is looked up once.</summary>
    private void Begin(VantrelGameManager manager)
    {
        Forget();
        _nextGateScan = 0f;
        _unstickUntil = -1f;
        _lastMoveTime = Time.Now;
        _givenUp.Clear();
        _chased = null;
        if (!manager.IsGemLevel()) return;
        foreach (var holder in Entity.FindAllWithTag(Game.Tags.StackGenerator))
        {
            var generator = holder.GetComponent<CoinBoxGenerator>();
            if (generator != null) _coinBoxGenerators.Add(generator);
        }
    }

    /// <summary>The race is over: the level's objects are let go, so a closed level is not kept alive by the pilot.</summary>
    public void Forget()
    {
        _gates.Clear();
        _coinBoxGenerators.Clear();
        _obstacles.Clear();
        _obstaclesOf = null;
        _keepOut.Clear();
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
        // Every bodyguard lets by whoever has its level's worth of muscles, and takes them.
        BridgeEntranceType.BodyGuardBridge => data.CollectedItemCount >= entrance.levelNeed * data.DumbbellPerLevel - 0.01f,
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
            if (score >= bestScore || IsOutOfReach(point)) return;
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

    /// <summary>The good gate of the floor that gives the most.</summary>
    private Vector2? BestGate(CharacterInGameData data)
    {
        Vector2? best = null;
        var bestGain = 0f;
        foreach (var gate in _gates)
        {
            if (!gate.Entity.Exists() || !gate.Entity.ActiveInHierarchy || !IsGood(gate)) continue;
            var gain = GateGain(gate, data);
            var at = new Vector2(gate.Transform.Position.X, gate.Transform.Position.Z);
            if (gain <= bestGain || IsOutOfReach(at)) continue;
            bestGain = gain;
            best = at;
        }
        return best;
    }

    private bool IsOutOfReach(Vector2 point)
    {
        // A dumbbell at a bigger racer's feet would cost everything it has.
        foreach (var threat in _threats)
        {
            if (Vector2.DistanceSquared(threat, point) < ThreatReach * ThreatReach) return true;
        }
        foreach (var (at, _) in _givenUp)
        {
            if (Vector2.DistanceSquared(at, point) < 0.25f) return true;
        }
        foreach (var box in _keepOut)
        {
            if (box.Contains(point)) return true;
        }
        return false;
    }

    /// <summary>Keeps count of how near it has come to what it runs at; one it has not come nearer to for a while is given up.</summary>
    private void GiveUpIfNoNearer(Vector2 here, Vector2 target, float now)
    {
        var distance = Vector2.Distance(here, target);
        if (_chased is not { } chased || Vector2.DistanceSquared(chased, target) > 0.25f || distance < _chasedBest - GiveUpDistance)
        {
            _chased = target;
            _chasedBest = distance;
            _chasedSince = now;
            return;
        }
        if (now - _chasedSince < GiveUpSeconds) return;
        _givenUp.Add((target, now + GivenUpSeconds));
        _chased = null;
    }

    /// <summary>The traps and walls of the floor, the gates it does not want and the doors it cannot clear, each as the
    /// ground it keeps off.</summary>
    private void FindKeepOuts(PlatformDetailData floor, CharacterInGameData data)
    {
        _keepOut.Clear();
        if (_obstaclesOf != floor)
        {
            // A trap throws every muscle away and a brick wall costs twice what it asks; neither moves.
            _obstaclesOf = floor;
            _obstacles.Clear();
            var ground = floor.platformController.Entity;
            foreach (var trap in ground.GetComponentsInChildren<PunchTrap>()) _obstacles.Add(trap.Entity);
            foreach (var wall in ground.GetComponentsInChildren<BrickingWall>()) _obstacles.Add(wall.Entity);
        }
        foreach (var obstacle in _obstacles)
        {
            if (obstacle.Exists() && obstacle.GetComponent<Collider>() is { } collider) _keepOut.Add(GroundBox.Of(collider.Bounds).Grown(KeepOutMargin));
        }
        foreach (var gate in _gates)
        {
            if (!gate.Entity.Exists() || !gate.Entity.ActiveInHierarchy || IsGood(gate)) continue;
            if (gate.Entity.GetComponent<Collider>() is { } collider) _keepOut.Add(GroundBox.Of(collider.Bounds).Grown(KeepOutMargin));
        }
        // Walking into a bridge it cannot clear would cost every muscle (or start an advert, on a coin bridge).
        foreach (var entrance in floor.entrances)
        {
            if (CanClear(entrance, data) || entrance.bridgeEntrance.Entity.FindDescendant(EntranceTriggerName)?.GetComponent<Collider>() is not { } trigger) continue;
            _keepOut.Add(GroundBox.Of(trigger.Bounds).Grown(KeepOutMargin));
        }
        // Two that leave no room to run between them are one: a way round either must go round both.
        for (var i = 0; i < _keepOut.Count; i++)
        {
            for (var j = i + 1; j < _keepOut.Count; j++)
            {
                if (!_keepOut[i].Grown(WayRoundClearance).Overlaps(_keepOut[j])) continue;
                _keepOut[i] = _keepOut[i].Union(_keepOut[j]);
                _keepOut.RemoveAt(j);
                j = i;
            }
        }
    }

    /// <summary>Where to run first on the way to <paramref name="target"/>: round the nearest kept-off ground in the way.</summary>
    private Vector2 WayRound(Vector2 here, Vector2 target)
    {
        GroundBox? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var box in _keepOut)
        {
            if (box.Contains(here) || !box.Blocks(here, target)) continue;
            var distance = Vector2.Distance(here, box.ClosestPoint(here));
            if (distance >= nearestDistance) continue;
            nearestDistance = distance;
            nearest = box;
        }
        return nearest?.WayRound(here, target, WayRoundClearance) ?? target;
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

    /// <summary>The gates of this floor, found under the course once a second rather than every frame. Gates of all
    /// floors hang under the course; a floor's own stand on it.</summary>
    private void ScanGates(PlatformDetailData floor)
    {
        _gates.Clear();
        var ground = GroundBox.Of(floor.floor.Bounds);
        foreach (var child in floor.platformController.Entity.Root.Children)
        {
            var gate = child.GetComponent<MultiplierGateController>();
            var at = child.Transform.Position;
            if (gate != null && ground.Contains(new Vector2(at.X, at.Z))) _gates.Add(gate);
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
