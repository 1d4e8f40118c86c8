/*
 * Exercises scene loading and unloading through a headless engine whose frames the tests advance
 * by hand. The constructor registers three small scenes, each building one named entity, so a test
 * can tell what is loaded by looking entities up by name. Requests go through either the host's
 * SceneManager or the static Scenes, and both act on the same loaded scenes. Loads take effect in
 * a later frame, so a test has to run the host before it checks the outcome. Two tests use weak
 * references to prove that an unloaded scene can be collected.
 */
using System.Numerics;
using Forge.Animation;
using Forge.Audio;
using Forge.Hosting;
using Forge.Physics;
using Forge.Rendering;
using Forge.UI;

namespace Forge.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private SceneManager Manager => _host.Engine.Scenes;

    public SceneTests()
    {
        // Registration order sets the build index: Start is 0, Dialog 1 and Level 2.
        // Replace_applies_in_the_frame_not_in_the_call_and_unloads_the_rest loads by the number 2,
        // so reordering these lines breaks it.
        Manager.Register("Start", scene => _ = new Entity("start-thing"));
        Manager.Register("Dialog", scene => _ = new Entity("dialog-thing"));
        Manager.Register("Level", scene => _ = new Entity("level-thing"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Replace_applies_in_the_frame_not_in_the_call_and_unloads_the_rest()
    {
        Manager.Load("Start");
        // Load only queues the request; the builder has not run yet, so the entity cannot exist
        // before the next frame.
        Assert.Null(Entity.FindByName("start-thing"));
        _host.Frame();
        var startThing = Entity.FindByName("start-thing")!;
        Manager.Load("Dialog", LoadSceneMode.Additive);
        _host.Frame();
        // An additive load leaves the active scene alone, so Start stays active although Dialog
        // arrived later.
        Assert.Equal("Start", Scenes.Active.Name);
        Assert.Equal(2, Manager.Loaded.Count);

        Manager.Load(2);
        _host.Frame();

        Assert.Equal(new[] { "Level" }, Manager.Loaded.Select(s => s.Name));
        Assert.Equal(2, Scenes.Active.BuildIndex);
        Assert.False(startThing.IsAlive);
        Assert.Null(Entity.FindByName("dialog-thing"));
    }

    [Fact]
    public void Held_back_activation_waits_at_point_nine_while_the_old_scene_keeps_running()
    {
        Manager.Load("Start");
        _host.Frame();
        var op = Scenes.LoadAsync("Level");
        op.AllowActivation = false;

        // Ten frames are more than the load needs, so progress resting at 0.9 shows that only the
        // withheld activation is holding it back.
        _host.Frames(10);

        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.False(Manager.ActivatedThisFrame);
        Assert.NotNull(Entity.FindByName("start-thing"));
        var completed = 0;
        // The handler is attached while the operation is still pending, so the count of one comes
        // from the activating frame below.
        op.Completed += _ => completed++;
        op.AllowActivation = true;
        _host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("Level", Scenes.Active.Name);
        Assert.Null(Entity.FindByName("start-thing"));
        // The frame that activated it says so (a window does not show that frame); the next one has started it.
        Assert.True(Manager.ActivatedThisFrame);
        _host.Frame();
        Assert.False(Manager.ActivatedThisFrame);
    }

    [Fact]
    public void Additive_duplicates_unload_one_copy_at_a_time_and_a_missing_unload_fails_quietly()
    {
        Manager.Load("Start");
        Scenes.LoadAsync("Dialog", LoadSceneMode.Additive);
        Scenes.LoadAsync("Dialog", LoadSceneMode.Additive);
        _host.Frames(8);
        // Entities built without a tag are found under "Untagged", which allows counting both
        // copies where FindByName returns a single entity.
        Assert.Equal(2, Entity.FindAllWithTag("Untagged").Count(e => e.Name == "dialog-thing"));

        Scenes.UnloadAsync("Dialog");
        _host.Frame();
        Assert.Single(Entity.FindAllWithTag("Untagged"), e => e.Name == "dialog-thing");

        Scenes.UnloadAsync("Dialog");
        _host.Frame();
        // Both copies are gone by now. The returned operation is already done and carries the
        // error itself, without a frame being run and without an entry in the host's error list.
        var failed = Scenes.UnloadAsync("Dialog");

        Assert.True(failed.IsDone);
        Assert.NotNull(failed.Error);
        Assert.Empty(_host.Errors);
        Assert.Equal("Start", Scenes.Active.Name);
    }

    [Fact]
    public void An_unloaded_scene_is_taken_apart_so_a_stale_reference_to_its_root_keeps_nothing_else_alive()
    {
        Manager.Register("Course", _ => BuildCourse());
        Manager.Load("Course");
        _host.Frame();
        var root = Entity.FindByName("course")!;
        var probe = root.GetComponent<Probe>()!;
        // The locals root and probe deliberately stay strong references to the top of the tree;
        // only what hangs below them is watched weakly.
        var below = WeaklyBelow(root);

        Manager.Load("Start");
        _host.Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Contains("course:destroyed", probe.Journal);
        // The probe still points back at its entity, but the entity's child and component lists
        // are empty. That cut is what makes floor and dumbbell unreachable from the held root.
        Assert.Same(root, probe.Entity);
        Assert.Equal((0, 0), (root.ChildCount, root.Components.Count));
        Assert.All(below, weak => Assert.False(weak.IsAlive));
    }

    private static void BuildCourse()
    {
        var root = new Entity("course");
        root.AddComponent<Probe>().Label = "course";
        var floor = new Entity("floor", root);
        floor.AddComponent<Probe>().Label = "floor";
        _ = new Entity("dumbbell", floor);
    }

    /// <summary>
    /// Inlining is forbidden so that the temporaries from GetChild and GetComponent die with this
    /// call; in the caller's frame they could keep the objects alive through the collection. The
    /// path follows BuildCourse: child 0 is the floor, and its child 0 the dumbbell.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference[] WeaklyBelow(Entity root) =>
        [new(root.GetChild(0)), new(root.GetChild(0).GetComponent<Probe>()), new(root.GetChild(0).GetChild(0))];

    /// <summary>A replace load collects the youngest generation between closing the old scenes and building the new one,
    /// which only frees the old scene if nothing the engine keeps between frames (behaviour and sequence lists, the
    /// physics step's caches and the queries' scratch, timed destroys, the walks of particles, trails, sounds, animators
    /// and interface) still points into it.</summary>
    [Fact]
    public void Nothing_of_a_replaced_scene_is_reachable_when_the_next_one_is_built()
    {
        Manager.Register("Busy", _ => BuildBusyScene());
        string[] stillAlive = [];
        // The collection happens inside the builder because that is the moment under test: the old
        // scene must already be unreachable while the new one is being built. Names are kept
        // instead of entities, so the result roots nothing and a failure says which entity leaked.
        Manager.Register("Next", _ =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            stillAlive = [.. _watched.Where(w => w.Weak.IsAlive).Select(w => w.Name)];
        });
        Manager.Load("Busy");
        // Ten frames of 0.02 s give 0.2 s of play, enough for particles, sequence, sound and
        // queries to be in progress when the scene is replaced.
        _host.Frames(10);
        WatchBusyScene();

        Manager.Load("Next");
        _host.Frame();

        Assert.Equal(9, _watched.Count);
        Assert.Empty(stillAlive);
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// Filled by WatchBusyScene and read inside the "Next" builder; it holds weak references only,
    /// so the list does not keep the scene alive. xUnit creates a new instance per test, so it
    /// starts empty.
    /// </summary>
    private readonly List<(string Name, WeakReference Weak)> _watched = new();

    /// <summary>
    /// Each entity occupies a different engine system, and each is meant to be still busy at the
    /// replacement: the sound and particles loop, and the timed destroy of the puff is due only
    /// after 1000 s.
    /// </summary>
    private static void BuildBusyScene()
    {
        new Entity("waiter").AddComponent<Waiter>();
        new Entity("zone").AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        var mover = new Entity("mover");
        mover.AddComponent(new BoxCollider());
        mover.AddComponent(new RigidBody { IsKinematic = true });
        new Entity("dust").AddComponent(new ParticleSystem { RateOverTime = 30f, Looping = true });
        var puff = new Entity("puff");
        puff.AddComponent<Probe>();
        Entity.Destroy(puff, 1000f);
        new Entity("trail").AddComponent(new TrailRenderer { Time = 0.5f });
        var speaker = new Entity("speaker").AddComponent<AudioSource>();
        speaker.Clip = new AudioClip("Hum", 1000, 1, new float[5000]);
        speaker.Loop = true;
        speaker.Play();
        new Entity("model").AddComponent<Animator>();
        var canvas = new Entity("canvas").AddComponent(new Canvas());
        new Entity("picture", canvas.Entity).AddComponent(new UiRect { SizeDelta = new Vector2(100f, 100f) }).Entity.AddComponent(new Image());
    }

    /// <summary>
    /// Kept out of line for the same reason as WeaklyBelow: the entities returned by FindByName
    /// must not linger in the test method's frame.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void WatchBusyScene()
    {
        foreach (var name in new[] { "waiter", "zone", "mover", "dust", "puff", "trail", "speaker", "model", "picture" })
        {
            _watched.Add((name, new WeakReference(Entity.FindByName(name))));
        }
    }

    /// <summary>Waits in a long sequence and looks down through the zone and the mover every frame, as a course's
    /// characters do, so the queries' scratch has something to hold.</summary>
    private sealed class Waiter : Behaviour
    {
        protected internal override void OnStart() => StartSequence(WaitLong());

        protected internal override void OnUpdate()
        {
            Forge.Physics.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY);
            Forge.Physics.Physics.OverlapSphere(Vector3.Zero, 3f);
        }

        private static IEnumerator<Wait> WaitLong()
        {
            // Far longer than the test's 0.2 s, so the sequence is still waiting when its scene is
            // closed.
            yield return Wait.Seconds(1000f);
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        // An unknown name throws from the call itself instead of waiting for the frame in which a
        // load would apply.
        var ex = Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
        Assert.Contains("\"Nowhere\"", ex.Message);
    }
}
