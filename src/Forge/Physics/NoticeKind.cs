namespace Forge.Physics;

/// <summary>Contact and trigger notices in the order one step delivers them.</summary>
internal enum NoticeKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
