using System.Numerics;
using Forge;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit.Utility;

namespace Vantrel.Game.Character;

/// <summary>The opponent brain. No path-finding: it rolls one short task at a time against the interval widths of
/// its difficulty preset (collect a dumbbell, collect a dropped one, walk to an entrance of its floor, chase a
/// smaller character, stand idle, wander), steers towards the task's target through the input component's heading
/// while the motor runs, and rolls again when the task ends. Besides what it collects it grows passively.</summary>
public sealed class AiController : Behaviour
{
    public const string IdleState = "Idle";
    public const string GoAfterTargetState = "GoAfterTarget";
    public const string GoAfterTarget2State = "GoAfterTarget2";
    public const string MovingAroundState = "MovingAround";
    public const string GoAfterPlayerState = "GoAfterPlayer";

    public const float TargetHeight = 4f;
    public const float DumbbellReach = 4.5f;
    public const float EntranceReach = 3f;
    public const float ChaseReach = 3f;
    public const int MinDumbbellsForTask = 3;

    /// <summary>A marker moved to every new target, to watch the brain think.</summary>
    public Entity? testCube;

    /// <summary>The other opponents of the run (not the player), nearest first after each scan.</summary>
    public readonly List<CharacterGameLogic> otherBlenders = new();

    public CharacterGameLogic? RealPlayer;

    /// <summary>Per step, the chance that a running task gives up early.</summary>
    public float rejectChance = 0.01f;

    /// <summary>A scan keeps at most this many dumbbells + 1.</summary>
    public int numberOfNearestToConsider = 11;

    private readonly List<(float Distance, CollectibleItemData Place)> _dumbbells = new();
    private readonly List<EntranceData> _entrances = new();
    private readonly List<Transform> _droppedDumbbells = new();
    private readonly Dictionary<string, CharacterState> _aiStates = new();
    private CharacterState _currentAiState = null!;
    private AiDifficulty _difficulty = null!;
    private LevelData _levelData = null!;
    private Sequence? _scan;
    private Vector3 _target;
    private bool _isAiEnable = true;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    /// <summary>Set by the end of the level.</summary>
    public bool IsGameFinished { get; set; }

    /// <summary>The brain may steer.</summary>
    public bool IsEnable => _isAiEnable;

    public string CurrentAiState => _currentAiState.ID;
    public Vector3 Target => _target;
    public IReadOnlyList<(float Distance, CollectibleItemData Place)> Dumbbells => _dumbbells;
    public IReadOnlyList<EntranceData> Entrances => _entrances;
    public IReadOnlyList<Transform> DroppedDumbbells => _droppedDumbbells;

    private CharacterInGameData Data => CharacterGameLogic.CharacterInGameData;
    private InputController Input => CharacterGameLogic.InputController ?? throw new InvalidOperationException($"The opponent \"{Entity.Name}\" has no input component to steer.");
    private Vector3 Position => Transform.Position;
    private bool IsLevelFinished => IsGameFinished || EndGameManager.TryGetInstance()?.IsGameFinished() == true;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;

    public AiDifficulty GetDifficulty() => _difficulty;

    protected override void OnStart()
    {
        _levelData = LevelData.GetInstance();
        _difficulty = Data.Difficulty ?? throw new InvalidOperationException($"The opponent \"{Entity.Name}\" has no difficulty preset.");
        BuildStates();
        Input.StopTheMovement();
        StartSequence(StartUp());
    }

    public void Activate()
    {
        _isAiEnable = true;
        if (IsLevelFinished) return;
        StopSequence(_scan);
        _scan = StartSequence(Scan());
    }

    public void Deactivate()
    {
        _isAiEnable = false;
        StopSequence(_scan);
        _scan = null;
    }

    /// <summary>Turns the heading towards <paramref name="target"/>; false while the brain is off.</summary>
    public bool SetAiTarget(Vector3 target)
    {
        if (!_isAiEnable) return false;
        _target = target with { Y = TargetHeight };
        var position = Position;
        Input.Rotation = MathUtility.AngleBetweenVector2Normal(new Vector2(target.X - position.X, target.Z - position.Z));
        if (testCube != null) testCube.Transform.Position = _target;
        return true;
    }

    /// <summary>Gains exactly what the bridge asks for and heads for it.</summary>
    public void TurboMode(float dumbbellIncrease, int bridgeNumber)
    {
        if (dumbbellIncrease > 0f) ChangeMuscles(dumbbellIncrease);
        StartSequence(GoAfterEntrance(bridgeNumber));
    }

    public bool CanGoAfterAnother(CharacterGameLogic other)
    {
        var theirs = other.CharacterInGameData;
        return theirs.FloorNumber == Data.FloorNumber && 1f < theirs.CollectedItemCount && theirs.CollectedItemCount < Data.CollectedItemCount;
    }

    public static bool DoesAiStillNeedToGo(Vector3 position, Vector3 target, float distance) =>
        new Vector2(position.X - target.X, position.Z - target.Z).Length() > distance;

    public Vector3 GetRandomLocation() => GameUtility.RandomPointInBox(Floor.floor, false, 0.5f, 0f, 0);

    public Transform FindNearestDumbbell(int nth) => _dumbbells[nth].Place.transform;

    public Transform GetARandomDumbbell() => _dumbbells[Rand.Range(0, _dumbbells.Count)].Place.transform;

    public Transform GetARandomDroppedDumbbell() => _droppedDumbbells[Rand.Range(0, _droppedDumbbells.Count)];

    private PlatformDetailData Floor => _levelData.platformDetails[Data.FloorNumber];

    private void BuildStates()
    {
        var idle = new CharacterState(IdleState);
        var target = new CharacterState(GoAfterTargetState);
        var target2 = new CharacterState(GoAfterTarget2State);
        var around = new CharacterState(MovingAroundState);
        idle.AllowedStatesToTransition.AddRange(new[] { target, target2, around });
        target.AllowedStatesToTransition.AddRange(new[] { idle, around });
        target2.AllowedStatesToTransition.AddRange(new[] { idle, around });
        around.AllowedStatesToTransition.AddRange(new[] { idle, target, target2 });
        foreach (var state in new[] { idle, target, target2, around, new CharacterState(GoAfterPlayerState) }) _aiStates[state.ID] = state;
        _currentAiState = idle;
    }

    private void ChangeState(string id) => _currentAiState = ActionController.ChangeCurrentState(_aiStates, _currentAiState, id);

    /// <summary>A gain that is not a dumbbell, kept below the maximum level.</summary>
    private void ChangeMuscles(float amount) => CharacterGameLogic.ActionController.ChangeCharacterMuscle(amount, isDumbbell: false, keepBelowMaxLevel: true);

    private IEnumerator<Wait> StartUp()
    {
        StartSequence(PassiveScore());
        yield return Wait.Seconds(Rand.Range(0f, 2.5f));
        StopSequence(_scan);
        _scan = StartSequence(Scan());
        Input.StartTheMovement();
        StartSequence(RefreshTask());
    }

    private IEnumerator<Wait> PassiveScore()
    {
        ChangeMuscles(Rand.Range(_difficulty.StartGameScoreRangeStart, _difficulty.StartGameScoreRangeEnd));
        yield return Wait.Seconds(3f);
        while (true)
        {
            ChangeMuscles(_difficulty.IncreaseScoreAmount);
            yield return Wait.Seconds(_difficulty.IncreaseScoreInterval);
        }
    }

    private IEnumerator<Wait> Scan()
    {
        while (!IsLevelFinished)
        {
            try
            {
                ScanPass();
            }
            catch (Exception e)
            {
                Log.Warning($"Opponent \"{Data.Name}\" skipped a scan: {e.Message}");
            }
            yield return Wait.Seconds(Rand.Range(0.65f, 1.5f));
        }
    }

    /// <summary>Notes what this floor offers: the first eligible dumbbells of the list (not the nearest of the
    /// floor), the entrances it may take and the dropped dumbbells it may collect.</summary>
    public void ScanPass()
    {
        _dumbbells.Clear();
        _droppedDumbbells.Clear();
        var floor = Floor;
        var colorId = Data.DumbbellColor.ColorId;
        var position = Position;

        _entrances.Clear();
        foreach (var entrance in floor.entrances)
        {
            if (floor.useColorToEnter && entrance.bridgeEntrance.ColorId != Data.ColorId) continue;
            _entrances.Add(entrance);
        }

        foreach (var item in floor.collectibleItemsData)
        {
            if (item.isDestroyed || !item.collectibleItem.IsActivated() || !IsMine(item.collectibleItem.DumbbellColor.ColorId, colorId)) continue;
            _dumbbells.Add((Vector3.Distance(position, item.transform.Position), item));
            if (_dumbbells.Count > numberOfNearestToConsider) break;
        }

        if (GameUtility.ShouldDoSomethingWithChanceOf(0.1f))
        {
            for (var i = floor.collectibleItemsData.Count - 1; i >= 0; i--)
            {
                if (floor.collectibleItemsData[i].isDestroyed) floor.collectibleItemsData.RemoveAt(i);
            }
        }

        foreach (var item in floor.droppedItems)
        {
            if (!item.collectibleItem.Exists() || !item.collectibleItem.IsActivated() || !IsMine(item.collectibleItem.DumbbellColor.ColorId, colorId)) continue;
            _droppedDumbbells.Add(item.transform);
        }

        _dumbbells.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // Characters whose body is gone go last, in their order.
        var sorted = otherBlenders.OrderBy(o => o.Character.Exists() ? Vector3.Distance(position, o.Character.Transform.Position) : float.MaxValue).ToList();
        otherBlenders.Clear();
        otherBlenders.AddRange(sorted);
    }

    private static bool IsMine(int dumbbellColorId, int myColorId) => dumbbellColorId == -1 || dumbbellColorId == myColorId;

    /// <summary>Rolls the next task.</summary>
    private IEnumerator<Wait> RefreshTask()
    {
        while (true)
        {
            if (IsLevelFinished)
            {
                if (!Data.IsWin)
                {
                    Input.LockInput = true;
                    Input.StopTheMovement();
                    CharacterGameLogic.AnimatorController?.PlayLooseGame();
                }
                yield break;
            }
            if (_isAiEnable) break;
            yield return Wait.Seconds(0.5f);
        }
        ChangeState(IdleState);
        StartSequence(Decide(Rand.Range(0f, 1f), Rand.Range(0, _entrances.Count)));
    }

    /// <summary>The decision of one roll <paramref name="r"/> and one entrance pick <paramref name="i"/>: starts the
    /// chosen task and returns its name.</summary>
    public string ChooseTask(float r, int i)
    {
        var level = Data.Level;
        var d = _difficulty;

        CharacterGameLogic? chase = null;
        var player = RealPlayer;
        if (player != null && player.Character.Exists() && CanGoAfterAnother(player)
            && GameUtility.ShouldDoSomethingWithChanceOf(d.GOAfterRealPlayerChance) && player.InputController?.LockInput != true)
        {
            chase = player;
        }
        chase ??= otherBlenders.FirstOrDefault(o => o.Character.Exists() && CanGoAfterAnother(o));

        // The pick reads the entrances this opponent may take, so need, type and walk all belong to one bridge.
        var entrance = i < _entrances.Count ? _entrances[i] : null;
        var levelled = entrance != null && IsLevelled(entrance);
        // Walking into a bridge it cannot pass gets it kicked off with nothing, so it only walks to one whose
        // need it meets; with none, the entrance interval is empty.
        var passable = PassableEntrance(i);

        var t = d.GOAfterTargetChance;
        var e = passable >= 0 ? t + d.GOAfterTarget2Chance : t;
        var c = chase != null ? e + d.GOAfterAllPlayerChance : e;
        var idle = c + d.IdleChance;

        if (levelled && player != null && Data.FloorNumber < player.CharacterInGameData.FloorNumber && r < Data.TurboChance && _levelData.IsTurboModeBridgeFree(i))
        {
            StartSequence(_levelData.SetTurboModeBusyBridge(i));
            TurboMode(MathF.Max(0f, Data.DumbbellPerLevel * (entrance!.levelNeed - level + 1)), i);
            return "Turbo";
        }
        if (_droppedDumbbells.Count > 0 && r < d.CollectAfterHitChance)
        {
            StartSequence(GoAfterDumbbell(dropped: true));
            return "Dropped";
        }
        if (_dumbbells.Count >= MinDumbbellsForTask && 0f < r && r < t)
        {
            StartSequence(GoAfterDumbbell(dropped: false));
            return GoAfterTargetState;
        }
        if (passable >= 0 && t < r && r < e)
        {
            StartSequence(GoAfterEntrance(passable));
            return GoAfterTarget2State;
        }
        if (chase != null && e < r && r < c)
        {
            StartSequence(GoAfterPlayer(chase));
            return GoAfterPlayerState;
        }
        if (c < r && r < idle)
        {
            StartSequence(Idle());
            return IdleState;
        }
        StartSequence(MoveAround(Rand.Range(2.5f, 4.5f)));
        return MovingAroundState;
    }

    /// <summary>The muscles cover what the bridge takes: every bodyguard's level in full, or for a punch wall a
    /// level per punch with one to spare, since a level-one character cannot punch.</summary>
    public bool MeetsNeed(EntranceData entrance)
    {
        var need = Data.DumbbellPerLevel * entrance.levelNeed;
        return entrance.bridgeEntranceType == BridgeEntranceType.PunchBridge ? Data.CollectedItemCount > need : Data.CollectedItemCount >= need;
    }

    private static bool IsLevelled(EntranceData entrance) =>
        entrance.bridgeEntranceType is BridgeEntranceType.BodyGuardBridge or BridgeEntranceType.PunchBridge;

    /// <summary>The first entrance from pick <paramref name="i"/> on (wrapping round) that is levelled and whose need
    /// this opponent meets; −1 when there is none.</summary>
    private int PassableEntrance(int i)
    {
        var count = _entrances.Count;
        for (var k = 0; k < count; k++)
        {
            var index = (i + k) % count;
            if (IsLevelled(_entrances[index]) && MeetsNeed(_entrances[index])) return index;
        }
        return -1;
    }

    private IEnumerator<Wait> Decide(float r, int i)
    {
        ChooseTask(r, i);
        yield break;
    }

    /// <summary>A running task stops when the brain is off, the level is over, or it gives up on a whim.</summary>
    private bool ShouldStopTask() => !_isAiEnable || IsLevelFinished || GameUtility.ShouldDoSomethingWithChanceOf(rejectChance);

    private IEnumerator<Wait> MoveAround(float seconds)
    {
        ChangeState(MovingAroundState);
        var started = Time.Now;
        var step = Rand.Range(0.4f, 0.9f);
        if (SetAiTarget(GetRandomLocation()))
        {
            while (Time.Now - started < seconds)
            {
                if (ShouldStopTask() || !SetAiTarget(GetRandomLocation())) break;
                yield return Wait.Seconds(step);
            }
        }
        StartSequence(RefreshTask());
    }

    private IEnumerator<Wait> GoAfterDumbbell(bool dropped)
    {
        ChangeState(GoAfterTargetState);
        Transform? target;
        if (dropped)
        {
            target = _droppedDumbbells.Count > 0 ? GetARandomDroppedDumbbell() : null;
            _droppedDumbbells.Clear();
        }
        else if (_dumbbells.Count > 1 && GameUtility.ShouldDoSomethingWithChanceOf(_difficulty.GOAfterNearestTargetChance))
        {
            target = FindNearestDumbbell(Rand.Range(0, 2));
        }
        else
        {
            target = _dumbbells.Count > 0 ? GetARandomDumbbell() : null;
        }

        if (target != null && target.Entity.Exists() && SetAiTarget(target.Position))
        {
            var started = Time.Now;
            while (Time.Now - started < 5f && target.Entity.Exists() && DoesAiStillNeedToGo(Position, _target, DumbbellReach))
            {
                if (ShouldStopTask() || !SetAiTarget(target.Position)) break;
                yield return Wait.Seconds(0.3f);
            }
        }
        StartSequence(RefreshTask());
    }

    private IEnumerator<Wait> GoAfterEntrance(int i)
    {
        if (_entrances.Count > 0)
        {
            ChangeState(GoAfterTarget2State);
            var target = _entrances[i == -1 || i >= _entrances.Count ? Rand.Range(0, _entrances.Count) : i].transform;
            if (SetAiTarget(target.Position))
            {
                var started = Time.Now;
                while (Time.Now - started < 6f && DoesAiStillNeedToGo(Position, _target, EntranceReach))
                {
                    if (ShouldStopTask() || !SetAiTarget(target.Position)) break;
                    yield return Wait.Seconds(1f);
                }
            }
        }
        StartSequence(RefreshTask());
    }

    private IEnumerator<Wait> GoAfterPlayer(CharacterGameLogic other)
    {
        if (SetAiTarget(other.Character.Transform.Position))
        {
            var started = Time.Now;
            while (Time.Now - started < _difficulty.GoAfterPlayerMaxTime)
            {
                if (!other.Character.Exists() || other.InputController?.LockInput == true
                    || !DoesAiStillNeedToGo(Position, other.Character.Transform.Position, ChaseReach)) break;
                if (ShouldStopTask() || !SetAiTarget(other.Character.Transform.Position)) break;
                yield return Wait.Seconds(_difficulty.GOAfterPlayerUpdateTime);
            }
        }
        StartSequence(RefreshTask());
    }

    private IEnumerator<Wait> Idle()
    {
        Input.StopTheMovement();
        Deactivate();
        yield return Wait.Seconds(Rand.Range(1.5f, 4.5f));
        while (CharacterGameLogic.AnimatorController?.IsAnimatorEnable() == false) yield return Wait.Seconds(0.5f);
        Activate();
        Input.StartTheMovement();
        StartSequence(RefreshTask());
    }
}
