/*
 * Lets tests check the order in which the engine calls a behaviour's hooks. Each override passes a
 * fixed hook name to Note, which appends it to Journal behind the Label.
 */
namespace Forge.Tests;

/// <summary>Records its lifecycle calls as "name:hook" lines into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Each probe starts with its own list. Assigning one list to several probes interleaves their
    /// lines in call order.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>
    /// Off by default, so per-frame hooks don't bury the lifecycle lines.
    /// </summary>
    public bool RecordFrames { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnUpdate()
    {
        if (RecordFrames) Note("update");
    }

    protected internal override void OnLateUpdate()
    {
        if (RecordFrames) Note("late");
    }

    protected internal override void OnPhysicsStep()
    {
        if (RecordFrames) Note("step");
    }
}
