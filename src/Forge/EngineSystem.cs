namespace Forge;

/// <summary>An engine subsystem (physics, rendering, UI, audio) that the frame loop drives at fixed points.</summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>At the start of the frame, before any behaviour runs (input snapshots).</summary>
    public virtual void BeginFrame() { }

    /// <summary>One fixed physics step, after the behaviours' step hooks.</summary>
    public virtual void PhysicsStep(float step) { }

    /// <summary>After the behaviours' late hooks (camera rigs, billboards).</summary>
    public virtual void LateUpdate() { }

    public virtual void Render() { }

    /// <summary>After a load closed the old scenes: let go of what is still held of their destroyed objects, so none of
    /// it is kept alive past the scene.</summary>
    public virtual void ScenesClosed() { }

    public virtual void Shutdown() { }
}
