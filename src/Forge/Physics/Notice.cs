/*
 * Carries one contact or trigger event for a collider pair.
 */
namespace Forge.Physics;

internal readonly record struct Notice(NoticeKind Kind, ColliderPair Pair, ContactRecord? Contact);
