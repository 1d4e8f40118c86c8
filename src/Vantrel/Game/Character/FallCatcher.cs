using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Vantrel.Game.Managers;

namespace Vantrel.Game.Character;

/// <summary>Whatever still gets a character off its floor (a shove through a door gap, a throw over the edge) ends
/// here: once the body has dropped well below the floor it stood on, it is put back on that floor at a clear spot
/// near where it stood last, with a poof, and races on. The camera follows the body, so it comes along.</summary>
public sealed class FallCatcher : Behaviour
{
    /// <summary>How far below the floor's top a body may drop before it is caught.</summary>
    public const float FallDepth = 3f;

    /// <summary>A body this close to the floor's top, over the floor, is standing on it.</summary>
    public const float GroundTolerance = 0.3f;

    /// <summary>Kept between a caught body and the floor's edges, besides its own half width.</summary>
    public const float EdgeMargin = 2f;

    public const float LandingHeight = 0.05f;
    private const int SpotTries = 8;

    private static readonly List<Collider> s_overlaps = new();

    private CharacterGameLogic? _logic;
    private RigidBody? _body;
    private BoxCollider? _box;
    private int _groundFloor = -1;
    private Vector3 _lastGround;
    private readonly ColliderBoundsCache _floorBounds = new();

    /// <summary>Times this character was put back; for the run's figures.</summary>
    public int Catches { get; private set; }

    protected override void OnStart()
    {
        _body = Entity.GetComponent<RigidBody>();
        _box = Entity.GetComponent<BoxCollider>();
    }

    protected override void OnPhysicsStep()
    {
        var floor = CurrentFloor(out var floorNumber);
        if (floor == null || _body == null || _body.IsKinematic) return;
        var logic = _logic!;
        var position = Transform.Position;
        var bounds = _floorBounds.Of(floor.floor);
        var top = bounds.Max.Y;
        if (MathF.Abs(position.Y - top) < GroundTolerance && Over(bounds, position))
        {
            _groundFloor = floorNumber;
            _lastGround = position;
            return;
        }
        if (position.Y > top - FallDepth || logic.IsInMiddle) return;
        var from = _groundFloor == floorNumber ? _lastGround : position;
        PutBack(logic, SafeSpot(floor, from, HalfWidth(), _box));
    }

    /// <summary><see cref="SafeSpot"/> for this body.</summary>
    public Vector3 SafeSpotOn(PlatformDetailData floor, Vector3 wanted) => SafeSpot(floor, wanted, HalfWidth(), _box);

    /// <summary>The point of <paramref name="floor"/> nearest to <paramref name="wanted"/> that keeps a body of the
    /// given half width clear of the floor's edges and of every solid collider standing on it (walls, traps, other
    /// characters); failing that, the floor's middle.</summary>
    public static Vector3 SafeSpot(PlatformDetailData floor, Vector3 wanted, float halfWidth, Collider? self)
    {
        var bounds = floor.floor.Bounds;
        var margin = halfWidth + EdgeMargin;
        var min = bounds.Min + new Vector3(margin, 0f, margin);
        var max = bounds.Max - new Vector3(margin, 0f, margin);
        var middle = bounds.Center with { Y = bounds.Max.Y + LandingHeight };
        if (min.X > max.X || min.Z > max.Z) return middle;
        var spot = new Vector3(Math.Clamp(wanted.X, min.X, max.X), middle.Y, Math.Clamp(wanted.Z, min.Z, max.Z));
        for (var i = 0; i < SpotTries; i++)
        {
            var candidate = Mathx.Lerp(spot, middle, i / (float)(SpotTries - 1));
            if (IsClear(candidate, halfWidth, floor.floor, self)) return candidate;
        }
        return middle;
    }

    private static bool IsClear(Vector3 spot, float halfWidth, Collider floor, Collider? self)
    {
        var centre = spot + new Vector3(0f, halfWidth + GroundTolerance, 0f);
        Physics.OverlapSphere(centre, halfWidth, s_overlaps, PhysicsWorld.AllLayers, int.MaxValue, includeTriggers: false);
        foreach (var other in s_overlaps)
        {
            if (other == floor || other == self) continue;
            if (other.Entity.Layer is GameLayers.Default or GameLayers.Characters) return false;
        }
        return true;
    }

    private void PutBack(CharacterGameLogic logic, Vector3 spot)
    {
        Transform.Position = spot;
        _body!.Velocity = Vector3.Zero;
        _lastGround = spot;
        Catches++;
        logic.EffectsController?.PlayParticle(EffectsController.PoofParticle);
        logic.AudioController?.PlaySound(AudioController.Bubble);
        var name = logic.CharacterInGameData.Name;
        Log.Info($"{name} fell off floor {logic.CharacterInGameData.FloorNumber + 1} and was put back at {spot}");
    }

    private PlatformDetailData? CurrentFloor(out int floorNumber)
    {
        floorNumber = -1;
        _logic ??= Entity.GetComponent<ActionController>()?.CharacterGameLogic;
        if (_logic?.CharacterInGameData is not { IsMetaCharacter: false } data || !LevelData.HasInstance) return null;
        var floors = LevelData.GetInstance().platformDetails;
        floorNumber = data.FloorNumber;
        return floorNumber >= 0 && floorNumber < floors.Count ? floors[floorNumber] : null;
    }

    private static bool Over(Bounds bounds, Vector3 p) =>
        p.X >= bounds.Min.X && p.X <= bounds.Max.X && p.Z >= bounds.Min.Z && p.Z <= bounds.Max.Z;

    private float HalfWidth()
    {
        if (_box == null) return 0.5f;
        var size = _box.Size * Transform.LossyScale;
        return MathF.Max(size.X, size.Z) * 0.5f;
    }
}
