using System.Numerics;
using Forge.Animation;
using Forge.Mathematics;

namespace Vantrel.Content.Authoring;

/// <summary>The bones of one key of a <see cref="ClipBuilder"/>, by their path below the animated model
/// ("Hips/Spine/Arm L"). Values are local to the bone's parent; rotations in Euler degrees.</summary>
public sealed class PoseBuilder
{
    private readonly AnimationClip _clip;
    private readonly float _time;
    private readonly Easing _easing;

    internal PoseBuilder(AnimationClip clip, float time, Easing easing)
    {
        _clip = clip;
        _time = time;
        _easing = easing;
    }

    public PoseBuilder Rotate(string bone, float x, float y, float z) => Rotate(bone, Euler.ToQuaternion(x, y, z));

    public PoseBuilder Rotate(string bone, Quaternion rotation)
    {
        _clip.Track(bone).AddRotation(_time, rotation, _easing);
        return this;
    }

    public PoseBuilder Move(string bone, float x, float y, float z) => Move(bone, new Vector3(x, y, z));

    public PoseBuilder Move(string bone, Vector3 localPosition)
    {
        _clip.Track(bone).AddPosition(_time, localPosition, _easing);
        return this;
    }

    public PoseBuilder Scale(string bone, float uniform) => Scale(bone, new Vector3(uniform));

    public PoseBuilder Scale(string bone, Vector3 localScale)
    {
        _clip.Track(bone).AddScale(_time, localScale, _easing);
        return this;
    }
}
