namespace Forge.Animation;

/// <summary>A state as one animator bound it: its clip's track per bone (null: no clip), the index of its speed
/// parameter (-1: none) and its transitions, so a frame looks nothing up by name.</summary>
internal sealed class BoundState(AnimatorState state, BoneTrack?[]? tracks, int speedIndex, BoundTransition[] transitions)
{
    public AnimatorState State { get; } = state;
    public BoneTrack?[]? Tracks { get; } = tracks;
    public int SpeedIndex { get; } = speedIndex;
    public BoundTransition[] Transitions { get; } = transitions;
}
