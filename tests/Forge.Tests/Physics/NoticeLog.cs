/*
 * Turns the contact callbacks of its entity into text lines, kept in arrival order, so tests can
 * count a notice or look at the latest one. Add it before stepping the scene, as earlier notices
 * are not recorded.
 */
using Forge.Physics;

namespace Forge.Tests.Physics;

/// <summary>Records every contact notice its entity hears, as "kind other" lines.</summary>
internal sealed class NoticeLog : Behaviour
{
    public List<string> Lines { get; } = new();
    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Matches the whole line, so the other entity's name must be exact.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"trigger enter {other.Entity.Name}");
    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"trigger stay {other.Entity.Name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"trigger exit {other.Entity.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"collision enter {collision.Entity.Name}");
        // Kept for enters only, so tests can inspect normal and point.
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Lines.Add($"collision stay {collision.Entity.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Lines.Add($"collision exit {collision.Entity.Name}");
}
