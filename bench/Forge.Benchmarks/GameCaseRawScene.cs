/*
 * Builds the game-case layout directly in Jitter2 and does its own trigger bookkeeping. Step
 * steers the movers, empties _now and runs the world step, during which Jitter2 calls Filter for
 * candidate pairs. Filter lets solid pairs through to the solver and records overlapping trigger
 * pairs in _now, with their listener count in _listeners. Step then adds to Stays for each pair
 * also present in _before, and swaps the two sets so that this step's pairs become the next step's
 * past.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Forge.Benchmarks;

/// <summary>The game's case straight in Jitter2, doing the same detection with its own means: trigger pairs come
/// from the broad phase, are tested exactly and kept out of the solver, and enter, stay and exit follow from this
/// step's pairs against the last step's; every stay is heard once for each mover in the pair.</summary>
internal sealed class GameCaseRawScene : IDisposable, IBroadPhaseFilter
{
    private readonly World _world = new();
    private readonly HashSet<RigidBodyShape> _triggers = new();
    /// <summary>
    /// Holds both shapes of each mover, solid body and pick-up sphere, since either one can make
    /// its mover a listener.
    /// </summary>
    private readonly HashSet<RigidBodyShape> _moverShapes = new();
    private readonly RigidBody[] _movers = new RigidBody[RaceWorld.Movers];
    private HashSet<(ulong, ulong)> _before = new();
    private HashSet<(ulong, ulong)> _now = new();
    /// <summary>
    /// Written whenever Filter records a pair and not cleared between steps; Step reads it only for
    /// keys in _now, whose values were written in the same step.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), int> _listeners = new();
    private int _step;

    public GameCaseRawScene()
    {
        RawScene.SetUp(_world, this);
        foreach (var (center, size) in RaceWorld.Walls()) Static(center.X, center.Y, center.Z, new BoxShape(size.X, size.Y, size.Z), trigger: false);
        foreach (var p in RaceWorld.Dumbbells()) Static(p.X, p.Y, p.Z, new SphereShape(RaceWorld.DumbbellRadius), trigger: true);
        foreach (var (center, size) in GameCaseWorld.Zones()) Static(center.X, center.Y, center.Z, new BoxShape(size.X, size.Y, size.Z), trigger: true);
        for (int i = 0; i < RaceWorld.Movers; i++)
        {
            var mover = _world.CreateRigidBody();
            var start = RaceWorld.MoverStart(i);
            mover.Position = new JVector(start.X, start.Y, start.Z);
            RigidBodyShape body = i < 3 ? new CapsuleShape(0.4f, 1.2f) : new BoxShape(0.8f, 2f, 0.8f);
            var pickUp = new SphereShape(GameCaseWorld.PickUpRadius);
            mover.AddShape(body);
            // Preserve keeps the pick-up sphere from recomputing the body's mass when it is
            // attached; the mass is set to 70 below.
            mover.AddShape(pickUp, MassInertiaUpdateMode.Preserve);
            _triggers.Add(pickUp);
            _moverShapes.Add(body);
            _moverShapes.Add(pickUp);
            mover.SetMassInertia(70f);
            mover.AllowedMotion = MotionAxes.Linear;
            mover.Friction = 0f;
            _movers[i] = mover;
        }
        var size3 = GameCaseWorld.RagdollPartSize;
        for (int r = 0; r < GameCaseWorld.Ragdolls; r++)
        {
            RigidBody? previous = null;
            for (int part = 0; part < GameCaseWorld.RagdollParts; part++)
            {
                var p = GameCaseWorld.RagdollPart(r, part);
                var limb = _world.CreateRigidBody();
                limb.Position = new JVector(p.X, p.Y, p.Z);
                limb.AddShape(new BoxShape(size3.X, size3.Y, size3.Z));
                limb.SetMassInertia(5f);
                if (previous != null)
                {
                    var socket = _world.CreateConstraint<BallSocket>(previous, limb);
                    // The socket takes a world position, here halfway between two limbs 0.6 apart.
                    socket.Initialize(new JVector(p.X, p.Y, p.Z - 0.3f));
                }
                previous = limb;
            }
        }
    }

    public long Stays { get; private set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        if (!_triggers.Contains(a) && !_triggers.Contains(b)) return true;
        // The smaller id goes first, so shapes 7 and 3 give (3, 7) whichever way round they
        // arrive, and the pair is recognised from one step to the next.
        var key = a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
        // The set lookup comes first, so a pair already recorded in this step skips the costlier
        // exact test.
        if (!_now.Contains(key) && NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position))
        {
            _now.Add(key);
            // A mover's shape against a dumbbell or zone counts 1, shapes of two movers count 2,
            // and a ragdoll limb in a zone counts 0.
            _listeners[key] = (_moverShapes.Contains(a) ? 1 : 0) + (_moverShapes.Contains(b) ? 1 : 0);
        }
        // Trigger pairs are refused whether or not they overlap, so they never produce contacts.
        return false;
    }

    public void Step()
    {
        RawScene.SteerMovers(_movers, _step);
        _now.Clear();
        // The false keeps the step on one thread; Filter changes plain sets and a dictionary
        // without a lock.
        _world.Step(RaceWorld.Step, false);
        foreach (var key in _now)
        {
            // The first step of an overlap is an enter and adds nothing: a pair overlapping in
            // steps 10 to 13 adds its listener count three times.
            if (_before.Contains(key)) Stays += _listeners[key];
        }
        (_before, _now) = (_now, _before);
        _step++;
    }

    public void Dispose() => _world.Dispose();

    private void Static(float x, float y, float z, RigidBodyShape shape, bool trigger)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = new JVector(x, y, z);
        body.AddShape(shape);
        if (trigger) _triggers.Add(shape);
    }
}
