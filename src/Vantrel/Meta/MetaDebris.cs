using System.Numerics;
using Forge;

namespace Vantrel.Meta;

/// <summary>The pieces of a fallen building: they lie about for <see cref="lifetime"/> seconds, then shrink away and are
/// removed with their holder.</summary>
public sealed class MetaDebris : Behaviour
{
    public const float ShrinkSeconds = 0.6f;

    public float lifetime = 3f;

    protected override void OnStart() => StartSequence(ClearAway());

    private IEnumerator<Wait> ClearAway()
    {
        yield return Wait.Seconds(lifetime);
        var pieces = Entity.Children.ToArray();
        var sizes = pieces.Select(p => p.Transform.LocalScale).ToArray();
        var started = Time.Now;
        while (Time.Now - started < ShrinkSeconds)
        {
            var left = 1f - (Time.Now - started) / ShrinkSeconds;
            for (var i = 0; i < pieces.Length; i++)
            {
                if (pieces[i].IsAlive) pieces[i].Transform.LocalScale = sizes[i] * MathF.Max(left, 0.01f);
            }
            yield return Wait.NextFrame;
        }
        Entity.Destroy(Entity);
    }
}
