/*
 * Pins down the exact frame at which each kind of wait resumes, and what stops a sequence. The
 * constructor adds a Runner and plays one frame, so test bodies begin at frame 1 with the runner
 * already started. Sequences made by Body write their begin and end frames into the shared
 * journal, which the tests compare with hand-counted values. Frames last 0.02 s, so the expected
 * numbers change if the host's frame length does.
 */
using Forge.Hosting;

namespace Forge.Tests;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly List<string> _journal = new();
    private readonly Runner _runner;

    public SequenceTests()
    {
        _runner = new Entity("runner").AddComponent(new Runner { Journal = _journal });
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// As an iterator it does nothing when called; the begin line is written only when
    /// StartSequence first advances it, and the end line when the wait is over.
    /// </summary>
    private IEnumerator<Wait> Body(string name, Wait wait)
    {
        _journal.Add($"{name}:begin@{Time.FrameCount}");
        yield return wait;
        _journal.Add($"{name}:end@{Time.FrameCount}");
    }

    /// <summary>Frame at which a sequence yielding the wait at frame 1 resumes, for frames of 0.02 s.</summary>
    public static TheoryData<string, float, int> WaitCases => new()
    {
        { "next frame", 1f, 2 },
        { "seconds 0", 1f, 2 },
        { "seconds 0.1", 1f, 6 },
        { "seconds 0.1 at scale 0.5", 0.5f, 11 },
        { "seconds 0.05 at scale 0.2", 0.2f, 14 },
        { "real seconds 0.1 at scale 0", 0f, 6 },
        { "physics step", 1f, 2 },
        { "end of frame", 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_at_its_frame(string kind, float scale, int expectedFrame)
    {
        Time.Scale = scale;
        var wait = kind switch
        {
            "next frame" => Wait.NextFrame,
            "seconds 0" => Wait.Seconds(0),
            "seconds 0.1" or "seconds 0.1 at scale 0.5" => Wait.Seconds(0.1f),
            "seconds 0.05 at scale 0.2" => Wait.Seconds(0.05f),
            "real seconds 0.1 at scale 0" => Wait.RealSeconds(0.1f),
            "physics step" => Wait.PhysicsStep,
            _ => Wait.EndOfFrame,
        };
        // Started from an update hook, as game code does.
        _runner.OnNextUpdate = () => _runner.StartSequence(Body(kind, wait));

        _host.Frames(20);

        // The sequence starts in the first of the 20 frames, which is 19 before the current one:
        // 21 - 19 = 2. A case expecting 6 must therefore end at 2 + 6 - 1 = 7.
        var beginFrame = Time.FrameCount - 19;
        Assert.Equal(new[] { $"{kind}:begin@{beginFrame}", $"{kind}:end@{beginFrame + expectedFrame - 1}" }, _journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_and_physics_but_not_updates()
    {
        Time.Scale = 0f;
        var steps = 0;
        _runner.OnStep = () => steps++;
        var updates = 0;
        _runner.OnEveryUpdate = () => updates++;
        _runner.StartSequence(Body("frozen", Wait.Seconds(0.01f)));

        _host.Frames(30);

        // No game time has passed in 30 frames, so even a wait shorter than one frame is still
        // pending.
        Assert.Equal(new[] { "frozen:begin@1" }, _journal);
        Assert.Equal(0, steps);
        Assert.Equal(30, updates);
        Time.Scale = 1f;
        _host.Frames(2);
        // Frame 31 was the last frozen one; frame 32 adds 0.02 s, which covers the 0.01 s wait.
        Assert.Equal("frozen:end@32", _journal[^1]);
    }

    [Fact]
    public void Starting_runs_to_the_first_wait_at_once_and_until_is_checked_each_frame()
    {
        var open = false;
        var checks = 0;
        _runner.StartSequence(Body("gate", Wait.Until(() => { checks++; return open; })));
        Assert.Equal(new[] { "gate:begin@1" }, _journal);

        _host.Frames(3);
        open = true;
        _host.Frame();

        // The condition is not tested at the start in frame 1. Frames 2, 3 and 4 find it false and
        // frame 5 finds it true, which makes four checks.
        Assert.Equal(4, checks);
        Assert.Equal("gate:end@5", _journal[^1]);
    }

    [Fact]
    public void A_parent_waiting_for_a_child_resumes_when_the_child_ends()
    {
        IEnumerator<Wait> Parent()
        {
            _journal.Add("parent:begin");
            yield return Wait.For(Body("child", Wait.Seconds(0.04f)));
            _journal.Add($"parent:end@{Time.FrameCount}");
        }
        _runner.StartSequence(Parent());
        _host.Frames(5);

        // The child's 0.04 s are two frames, from 1 to 3, and the parent resumes in that same
        // frame, not one later.
        Assert.Equal(new[] { "parent:begin", "child:begin@1", "child:end@3", "parent:end@3" }, _journal);
    }

    [Theory]
    [InlineData("destroy", false)]
    [InlineData("deactivate self", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("disable component", true)]
    [InlineData("stop handle", false)]
    public void Owner_death_and_deactivation_stop_sequences_but_disabling_does_not(string action, bool keepsRunning)
    {
        var parent = new Entity("parent");
        var owner = new Entity("owner", parent).AddComponent(new Runner { Journal = _journal });
        var sequence = owner.StartSequence(Body("s", Wait.Seconds(0.1f)));

        switch (action)
        {
            case "destroy": Entity.Destroy(owner.Entity); break;
            case "deactivate self": owner.Entity.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable component": owner.Enabled = false; break;
            case "stop handle": owner.StopSequence(sequence); break;
        }
        _host.Frames(10);
        // Reactivating shows that a stopped sequence stays stopped: the ten frames that follow
        // would let a merely paused one write its end line.
        if (action.StartsWith("deactivate")) owner.Entity.SetActive(true);
        if (action == "deactivate parent") parent.SetActive(true);
        _host.Frames(10);

        // Started at frame 1 with a wait of five frames, an undisturbed sequence ends at frame 6.
        Assert.Equal(keepsRunning, _journal.Contains("s:end@6"));
        Assert.Equal(keepsRunning ? 2 : 1, _journal.Count);
        // Holds in each case, because the sequence has either been stopped or run to its end.
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_entity_is_refused_and_logged()
    {
        var owner = new Entity("sleeper").AddComponent(new Runner());
        owner.Entity.SetActive(false);

        // The body is not advanced even to its first wait, so the journal stays empty; the caller
        // still gets a handle, and the logged error names the entity.
        var sequence = owner.StartSequence(Body("never", Wait.NextFrame));

        Assert.False(sequence.IsRunning);
        Assert.Empty(_journal);
        Assert.Contains(_host.Errors, e => e.Contains("sleeper"));
    }

    [Fact]
    public void An_exception_ends_only_its_own_sequence_and_is_logged()
    {
        IEnumerator<Wait> Faulty()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }
        _runner.StartSequence(Faulty());
        _runner.StartSequence(Body("healthy", Wait.Seconds(0.05f)));

        _host.Frames(5);

        Assert.Contains(_host.Errors, e => e.Contains("boom"));
        // The fault occurs in frame 2. The healthy sequence needs 0.05 s, reached after three
        // frames of 0.02 s, so it ends at frame 4.
        Assert.Contains("healthy:end@4", _journal);
    }

    /// <summary>
    /// Lets a test inject code into the engine's hooks through delegates, without a new behaviour
    /// class per test.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public List<string> Journal { get; init; } = new();
        public Action? OnNextUpdate { get; set; }
        public Action? OnEveryUpdate { get; set; }
        public Action? OnStep { get; set; }

        protected internal override void OnUpdate()
        {
            var once = OnNextUpdate;
            // Cleared before the call, so the callback runs once and may set a new one for the
            // next frame without losing it.
            OnNextUpdate = null;
            once?.Invoke();
            OnEveryUpdate?.Invoke();
        }

        protected internal override void OnPhysicsStep() => OnStep?.Invoke();
    }
}
