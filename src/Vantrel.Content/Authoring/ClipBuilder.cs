using System.Numerics;
using Forge.Animation;

namespace Vantrel.Content.Authoring;

/// <summary>Writes an animation clip as a list of keyed poses:
/// <c>new ClipBuilder("Punch Left").Pose(0f, p => p.Rotate("Hips/Spine", 0, 0, 0)).Pose(0.2f, Easing.Back, p => ...).Build()</c>.
/// Each bone channel eases into a key from the previous key of that channel.</summary>
public sealed class ClipBuilder
{
    private readonly AnimationClip _clip;

    public ClipBuilder(string name) => _clip = new AnimationClip(name);

    public ClipBuilder Pose(float time, Action<PoseBuilder> pose) => Pose(time, Easing.EaseInOut, pose);

    public ClipBuilder Pose(float time, Easing easing, Action<PoseBuilder> pose)
    {
        pose(new PoseBuilder(_clip, time, easing));
        return this;
    }

    public ClipBuilder Event(float time, string methodName)
    {
        _clip.AddEvent(time, methodName);
        return this;
    }

    /// <summary>Longer than the last key: the clip holds its final pose until then.</summary>
    public ClipBuilder Length(float seconds)
    {
        _clip.Length = seconds;
        return this;
    }

    /// <summary>Repeats every channel's first key at <paramref name="time"/>, so a looping clip ends where it starts.</summary>
    public ClipBuilder CloseLoop(float time, Easing easing = Easing.EaseInOut)
    {
        foreach (var track in _clip.Tracks)
        {
            if (track.Positions.Count > 0) track.AddPosition(time, track.Positions[0].Value, easing);
            if (track.Rotations.Count > 0) track.AddRotation(time, track.Rotations[0].Value, easing);
            if (track.Scales.Count > 0) track.AddScale(time, track.Scales[0].Value, easing);
        }
        _clip.Length = MathF.Max(_clip.Length, time);
        return this;
    }

    public AnimationClip Build() => _clip;
}
