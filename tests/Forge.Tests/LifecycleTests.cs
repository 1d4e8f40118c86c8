/*
 * Pins down when entities and behaviours are created, started, updated and destroyed, and what
 * lookups and scene loads do with them. Probes write their hooks into one journal shared by the
 * whole test, so comparing that list checks order across entities as well as which hooks ran. The
 * host advances only when a test asks for a frame, which separates what happens inside a call from
 * what waits for the next frame. Small behaviours at the end run a delegate on update where a test
 * needs its own code in the frame.
 */
using Forge.Hosting;

namespace Forge.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The initialiser fills in the journal and label before AddComponent receives the probe. This
    /// order matters, because on an active entity the create and enabled hooks run inside that
    /// call.
    /// </summary>
    private Probe AddProbe(Entity e, string label, bool frames = false) =>
        e.AddComponent(new Probe { Journal = _journal, Label = label, RecordFrames = frames });

    /// <summary>
    /// Journals expected after one frame. A behaviour disabled before that frame has already had
    /// create and enabled, but gets no start; on an inactive entity not even create runs.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // One frame of 0.02 s holds exactly one physics step.
        { "active", new[] { "a:create", "a:enabled", "a:start", "a:step", "a:update", "a:late" } },
        { "disabled", new[] { "a:create", "a:enabled", "a:disabled" } },
        { "inactive", Array.Empty<string>() },
        { "enabled later", new[] { "a:create", "a:enabled", "a:disabled", "a:enabled", "a:start", "a:step", "a:update", "a:late" } },
        { "activated later", new[] { "a:create", "a:enabled", "a:start", "a:step", "a:update", "a:late" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_frame_order_and_respect_enabled_and_active(string setup, string[] expected)
    {
        var e = new Entity("e");
        // Must come before the probe is added, otherwise create and enabled would run at once and
        // the inactive cases would not differ from the active one.
        if (setup is "inactive" or "activated later") e.SetActive(false);
        var probe = AddProbe(e, "a", frames: true);
        if (setup is "disabled" or "enabled later") probe.Enabled = false;
        // Adds a second enabled entry but no second create, and start still comes only once, in
        // the frame.
        if (setup == "enabled later") probe.Enabled = true;
        if (setup == "activated later") e.SetActive(true);

        _host.Frame();

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void Instantiate_runs_creation_inside_the_call_and_start_after_the_caller_configured_it()
    {
        // The probes are added without frame recording, so the journal stays limited to creation,
        // enabling and start.
        var template = new Template("Thing", () =>
        {
            var root = new Entity("Thing");
            AddProbe(root, "root");
            var child = new Entity("Child", root);
            AddProbe(child, "child");
            return root;
        });

        var instance = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "root:create", "root:enabled", "child:create", "child:enabled" }, _journal);
        // Marks the point where the caller has the instance in hand: creation entries must lie
        // before it and start entries after it.
        _journal.Add("configured");
        // Disabling the child before its first frame must suppress its start, so the final journal
        // has root:start but no child:start.
        instance.FindDescendant("Child")!.GetComponent<Probe>()!.Enabled = false;

        _host.Frame();

        Assert.Equal(new[] { "root:create", "root:enabled", "child:create", "child:enabled", "configured", "child:disabled", "root:start" }, _journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), instance.Transform.Position);
    }

    [Fact]
    public void A_scene_runs_every_creation_step_before_any_start_by_creation_order_then_hierarchy()
    {
        // While a scene is being built, creation hooks are held back until the builder is done.
        // Otherwise a:create would come ahead of b-early:create, whose probe is added last.
        _host.Engine.Scenes.Register("Level", scene =>
        {
            var a = new Entity("A");
            AddProbe(a, "a");
            AddProbe(new Entity("A1", a), "a1");
            var b = new Entity("B");
            b.AddComponent(new EarlyProbe { Journal = _journal, Label = "b-early" });
        });
        _host.Engine.Scenes.Load("Level");
        _host.Frames(2);

        // Create and enabled run as a pair for each behaviour, and all pairs precede the first
        // start. The early probe leads both passes; the others follow with the parent before its
        // child.
        Assert.Equal(
            new[] { "b-early:create", "b-early:enabled", "a:create", "a:enabled", "a1:create", "a1:enabled", "b-early:start", "a:start", "a1:start" },
            _journal);
    }

    private sealed class EarlyProbe : Behaviour
    {
        public List<string> Journal { get; init; } = new();
        public string Label { get; init; } = "";
        /// <summary>
        /// Lower values go first, so -1 puts this probe ahead of those that sort as a, a1 in the
        /// same scene.
        /// </summary>
        public override int CreationOrder => -1;
        protected internal override void OnCreate() => Journal.Add($"{Label}:create");
        protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");
        protected internal override void OnStart() => Journal.Add($"{Label}:start");
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_references_then_test_as_gone()
    {
        var parent = new Entity("parent");
        var child = new Entity("child", parent);
        var probe = AddProbe(child, "c");
        _host.Frame();

        var seenDuringFrame = false;
        // Looks at the entities from inside the frame that follows the Destroy call, which is the
        // only place to tell deferral to the end of the frame from removal at its start.
        var watcher = new Entity("watcher").AddComponent(new Callback(() =>
        {
            if (parent.IsAlive && Entity.FindByName("child") != null) seenDuringFrame = true;
        }));
        Entity.Destroy(parent);
        // Destroy has only marked the parent so far; it is gone after the frame.
        Assert.True(parent.IsAlive);
        _host.Frame();

        Assert.True(seenDuringFrame);
        Assert.False(parent.IsAlive);
        // Destroying the parent takes the child and its components along. The check is made on
        // references still held, which must then test as gone.
        Assert.False(child.Exists());
        Assert.False(probe.Exists());
        Assert.Contains("c:destroyed", _journal);
        Assert.Null(Entity.FindByName("child"));
        Assert.True(watcher.Exists());
    }

    [Fact]
    public void Timed_destroy_waits_game_seconds_and_immediate_destroy_acts_at_once()
    {
        var later = new Entity("later");
        var now = new Entity("now", new Entity("holder"));
        Entity.Destroy(later, 0.5f);
        Entity.DestroyImmediate(now);
        Assert.False(now.IsAlive);
        // The parent's child list is updated in the same call, with no frame in between.
        Assert.Equal(0, Entity.FindByName("holder")!.ChildCount);

        // 0.48 s is short of the 0.5 s delay. The next 0.04 s, two frames, bring the total to 0.52
        // s and so past it, which leaves a frame of margin on each side against rounding.
        _host.RunSeconds(0.48f);
        Assert.True(later.IsAlive);
        _host.RunSeconds(0.04f);
        Assert.False(later.IsAlive);
    }

    [Fact]
    public void Frame_hooks_reach_overrides_made_in_a_base_class_and_keep_creation_order()
    {
        var order = new List<string>();
        var e = new Entity("e");
        e.AddComponent(new Callback(() => order.Add("first")));
        // Has no update hook and sits between two that do, so it must neither appear in the order
        // nor disturb it.
        e.AddComponent(new Silent());
        // Declares no OnUpdate itself. It is called only if the engine also finds an override
        // inherited from a base class.
        e.AddComponent(new InheritedCallback(() => order.Add("inherited")));
        new Entity("other").AddComponent(new Callback(() => order.Add("last")));

        _host.Frames(2);

        Assert.Equal(new[] { "first", "inherited", "last", "first", "inherited", "last" }, order);
    }

    [Fact]
    public void Behaviours_added_or_destroyed_during_a_walk_that_pauses_the_game_leave_that_walk_as_it_began()
    {
        var order = new List<string>();
        var early = new Entity("early");
        early.AddComponent(new Callback(() => order.Add("early")));
        new Entity("pauser").AddComponent(new Callback(() =>
        {
            order.Add("pauser");
            // Limits the changes to the first frame, since early is dead by the second.
            if (!early.IsAlive) return;
            // Pausing walks every behaviour again from inside this update, after the set changed twice.
            Entity.DestroyImmediate(early);
            new Entity("newcomer").AddComponent(new Callback(() => order.Add("newcomer")));
            _host.Engine.SetPaused(true);
        }));
        new Entity("last").AddComponent(new Callback(() => order.Add("last")));

        _host.Frames(2);

        // The first frame yields early, pauser, last: the newcomer is not added to a walk already
        // running. The second yields pauser, last, newcomer, which also shows that updates go on
        // while the game is paused.
        Assert.Equal(new[] { "early", "pauser", "last", "pauser", "last", "newcomer" }, order);
    }

    [Fact]
    public void Lookups_skip_inactive_entities_but_return_disabled_components()
    {
        var root = new Entity("root") { Tag = "Spot" };
        var hidden = new Entity("hidden", root) { Tag = "Spot" };
        // Created before the one under the shown entity, so a search that failed to skip inactive
        // entities would return this one first.
        hidden.AddComponent(new Callback(() => { }));
        hidden.SetActive(false);
        var shown = new Entity("shown", root) { Tag = "Spot" };
        var disabled = shown.AddComponent(new Callback(() => { }));
        disabled.Enabled = false;

        Assert.Same(disabled, root.GetComponentInChildren<Callback>());
        Assert.Single(root.GetComponentsInChildren<Callback>());
        Assert.Equal(2, root.GetComponentsInChildren<Callback>(includeInactive: true).Count);
        Assert.Equal(new[] { root, shown }, Entity.FindAllWithTag("Spot"));
        Assert.Null(Entity.FindByName("hidden"));
        // A search down from a known entity does find inactive ones, unlike the global lookup by
        // name just above.
        Assert.Same(hidden, root.FindDescendant("hidden"));
    }

    [Fact]
    public void Persistent_entities_survive_replace_loads_and_so_does_what_is_parented_under_them()
    {
        _host.Engine.Scenes.Register("One", scene => _ = new Entity("scene-thing"));
        _host.Engine.Scenes.Register("Two", _ => { });
        _host.Engine.Scenes.Load("One");
        _host.Frame();
        var keeper = new Entity("keeper");
        keeper.KeepAcrossLoads();
        var moved = Entity.FindByName("scene-thing")!;
        // The entity came from scene One and was not marked itself; its new parent alone must
        // carry it through the load.
        moved.SetParent(keeper);

        _host.Engine.Scenes.Load("Two");
        _host.Frame();

        Assert.True(keeper.IsAlive);
        Assert.True(moved.IsAlive);
        Assert.Equal("Two", Scenes.Active.Name);
    }

    /// <summary>
    /// Runs a delegate on each update, which lets a test record order or change the world from
    /// inside the frame.
    /// </summary>
    private class Callback : Behaviour
    {
        private readonly Action _onUpdate;
        public Callback(Action onUpdate) => _onUpdate = onUpdate;
        protected internal override void OnUpdate() => _onUpdate();
    }

    private sealed class InheritedCallback(Action onUpdate) : Callback(onUpdate);

    private sealed class Silent : Behaviour;
}
