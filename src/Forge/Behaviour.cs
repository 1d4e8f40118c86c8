
namespace Forge;

/// <summary>A scriptable component with per-frame, physics-step and contact entry points and timed sequences.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Which per-frame hooks its type overrides, found once when it is created.</summary>
    internal int Hooks { get; set; }

    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    // Contact notices, raised after each physics step for this entity's colliders and for colliders
    // of the rigid body on this entity; disabled behaviours hear them too.
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    /// <summary>Which of the notices above this type overrides, one bit per kind; worked out on first use.</summary>
    internal int HeardNotices = -1;

    /// <summary>Runs <paramref name="body"/> up to its first wait now; the sequence belongs to this entity.</summary>
    public Sequence StartSequence(IEnumerator<Wait> body) => Entity.Engine.Sequences.Start(this, body);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence started through this behaviour.</summary>
    public void StopAllSequences() => Entity.Engine.Sequences.StopAllOf(this);
}
