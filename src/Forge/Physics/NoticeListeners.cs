using System.Collections.Concurrent;
using System.Reflection;

namespace Forge.Physics;

/// <summary>Which contact and trigger notices a behaviour type overrides. Most notices of a step (the stays above all)
/// have nobody listening, and a step skips what nobody hears.</summary>
internal static class NoticeListeners
{
    private static readonly ConcurrentDictionary<Type, int> s_masks = new();

    /// <summary>The notice kinds (one bit each) that a behaviour on the entity, alive and created, overrides.</summary>
    public static int MaskOn(Entity entity)
    {
        var mask = 0;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsAlive: true, Created: true } behaviour) mask |= MaskOf(behaviour);
        }
        return mask;
    }

    public static bool Hears(Behaviour behaviour, NoticeKind kind) => (MaskOf(behaviour) & (1 << (int)kind)) != 0;

    private static int MaskOf(Behaviour behaviour)
    {
        if (behaviour.HeardNotices < 0) behaviour.HeardNotices = s_masks.GetOrAdd(behaviour.GetType(), MaskOf);
        return behaviour.HeardNotices;
    }

    private static int MaskOf(Type type)
    {
        var mask = 0;
        foreach (var kind in Enum.GetValues<NoticeKind>())
        {
            var argument = kind is NoticeKind.TriggerEnter or NoticeKind.TriggerStay or NoticeKind.TriggerExit ? typeof(Collider) : typeof(Collision);
            var method = type.GetMethod("On" + kind, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
            if (method != null && method.DeclaringType != typeof(Behaviour)) mask |= 1 << (int)kind;
        }
        return mask;
    }
}
