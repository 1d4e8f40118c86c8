using System.Numerics;
using Forge;
using Forge.Physics;

namespace Vantrel.Content.Course;

/// <summary>A wall fragment that flew off: after a moment on the floor it shrinks away, so a row of broken walls does
/// not bury the path. Fragments left standing in a cracked wall stay.</summary>
public sealed class FlyingDebris : Behaviour
{
    public const float LieSeconds = 1.6f;
    public const float ShrinkSeconds = 0.5f;

    protected override void OnStart()
    {
        if (Entity.GetComponent<RigidBody>() is { IsKinematic: false }) StartSequence(ShrinkAway());
    }

    private IEnumerator<Wait> ShrinkAway()
    {
        yield return Wait.Seconds(LieSeconds);
        var size = Transform.LocalScale;
        var began = Time.Now;
        while (Time.Now - began < ShrinkSeconds)
        {
            Transform.LocalScale = size * (1f - (Time.Now - began) / ShrinkSeconds);
            yield return Wait.NextFrame;
        }
        Entity.SetActive(false);
    }
}
