/*
 * Builds the RaceWorld layout directly as Jitter2 bodies, as the counterpart to FacadeScene. The
 * constructor installs the shared settings through SetUp, then creates walls, dumbbells and
 * movers, noting the dumbbell shapes in _triggers. Step steers the movers and advances the world,
 * and Filter refuses any pair that contains a noted shape. GameCaseRawScene reuses SetUp and
 * SteerMovers but supplies its own Filter, so changes to those two affect both raw scenes.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Forge.Benchmarks;

/// <summary>The same bodies straight in Jitter2 with the same solver settings; triggers are merely kept out of
/// the narrow phase, the least any trigger support must do.</summary>
internal sealed class RawScene : IDisposable, IBroadPhaseFilter
{
    private readonly World _world = new();
    private readonly HashSet<RigidBodyShape> _triggers = new();
    private readonly RigidBody[] _movers = new RigidBody[RaceWorld.Movers];
    private int _step;

    public RawScene()
    {
        SetUp(_world, this);
        foreach (var (center, size) in RaceWorld.Walls())
        {
            var wall = _world.CreateRigidBody();
            wall.MotionType = MotionType.Static;
            wall.Position = new JVector(center.X, center.Y, center.Z);
            wall.AddShape(new BoxShape(size.X, size.Y, size.Z));
        }
        foreach (var p in RaceWorld.Dumbbells())
        {
            var dumbbell = _world.CreateRigidBody();
            dumbbell.MotionType = MotionType.Static;
            dumbbell.Position = new JVector(p.X, p.Y, p.Z);
            var shape = new SphereShape(RaceWorld.DumbbellRadius);
            dumbbell.AddShape(shape);
            _triggers.Add(shape);
        }
        for (int i = 0; i < RaceWorld.Movers; i++)
        {
            var mover = _world.CreateRigidBody();
            var start = RaceWorld.MoverStart(i);
            mover.Position = new JVector(start.X, start.Y, start.Z);
            // Jitter2's capsule length leaves out the round caps: 1.2 + 2 × 0.4 gives the same
            // height of 2 as the boxes.
            mover.AddShape(i < 3 ? new CapsuleShape(0.4f, 1.2f) : new BoxShape(0.8f, 2f, 0.8f));
            mover.SetMassInertia(70f);
            // Linear motion only, so the movers stay upright, as FreezeRotation does in the facade
            // scenes.
            mover.AllowedMotion = MotionAxes.Linear;
            mover.Friction = 0f;
            _movers[i] = mover;
        }
    }

    /// <summary>The settings both raw scenes share: deterministic, two substeps, no static pairs in the tree.</summary>
    internal static void SetUp(World world, IBroadPhaseFilter filter)
    {
        world.SolveMode = SolveMode.Deterministic;
        world.SubstepCount = 2;
        world.BroadPhaseFilter = filter;
        // The default filter still applies; the added test drops pairs of two static bodies early.
        // It matters most in the game case, where static zones cover the static dumbbells and
        // would otherwise yield hundreds of pairs that cannot move.
        world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b)
            && !(a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static);
    }

    /// <summary>
    /// Refuses a pair if either side is a trigger, without testing for overlap, so no trigger
    /// contact is detected in this scene. Proxies that are not rigid body shapes pass.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is RigidBodyShape a && _triggers.Contains(a)) && !(proxyB is RigidBodyShape b && _triggers.Contains(b));

    public void Step()
    {
        SteerMovers(_movers, _step);
        _world.Step(RaceWorld.Step, false);
        _step++;
    }

    /// <summary>Sets each mover's planned velocity, keeping what gravity gave it.</summary>
    internal static void SteerMovers(RigidBody[] movers, int step)
    {
        for (int i = 0; i < movers.Length; i++)
        {
            var want = RaceWorld.MoverVelocity(i, step);
            var v = movers[i].Velocity;
            // The planned Y is 0, so the current one is carried over; otherwise each step would
            // cancel the fall.
            movers[i].Velocity = new JVector(want.X, v.Y, want.Z);
        }
    }

    public void Dispose() => _world.Dispose();
}
