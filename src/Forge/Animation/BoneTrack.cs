using System.Numerics;

namespace Forge.Animation;

/// <summary>The keys of one bone in a clip. The bone is found by its path of names below the animator's entity
/// ("" is the animator's own entity). Channels without keys keep the bone's rest pose.</summary>
public sealed class BoneTrack
{
    private readonly List<TrackKey<Vector3>> _positions = new();
    private readonly List<TrackKey<Quaternion>> _rotations = new();
    private readonly List<TrackKey<Vector3>> _scales = new();

    private static long s_keyStamp;

    public BoneTrack(string path) => Path = path;

    /// <summary>Changes whenever a key is added to any track; clips key their cached length on it.</summary>
    internal static long KeyStamp => Volatile.Read(ref s_keyStamp);

    public string Path { get; }
    public IReadOnlyList<TrackKey<Vector3>> Positions => _positions;
    public IReadOnlyList<TrackKey<Quaternion>> Rotations => _rotations;
    public IReadOnlyList<TrackKey<Vector3>> Scales => _scales;

    public float LastKeyTime => MathF.Max(LastTime(_positions), MathF.Max(LastTime(_rotations), LastTime(_scales)));

    public BoneTrack AddPosition(float time, Vector3 value, Easing easing = Easing.EaseInOut) => Add(_positions, new(time, value, easing));
    public BoneTrack AddRotation(float time, Quaternion value, Easing easing = Easing.EaseInOut) => Add(_rotations, new(time, Quaternion.Normalize(value), easing));
    public BoneTrack AddScale(float time, Vector3 value, Easing easing = Easing.EaseInOut) => Add(_scales, new(time, value, easing));

    /// <summary>The rest pose with this track's keyed channels applied at <paramref name="time"/> (clamped to the keys).</summary>
    public BonePose Sample(float time, BonePose rest) => new(
        _positions.Count == 0 ? rest.Position : Sample(_positions, time, Vector3.Lerp),
        _rotations.Count == 0 ? rest.Rotation : Sample(_rotations, time, Quaternion.Slerp),
        _scales.Count == 0 ? rest.Scale : Sample(_scales, time, Vector3.Lerp));

    private BoneTrack Add<T>(List<TrackKey<T>> keys, TrackKey<T> key)
    {
        if (key.Time < 0f || float.IsNaN(key.Time)) throw new ArgumentOutOfRangeException(nameof(key), key.Time, "Key times start at 0.");
        int i = keys.FindIndex(k => k.Time >= key.Time);
        if (i < 0) keys.Add(key);
        else if (keys[i].Time == key.Time) keys[i] = key;
        else keys.Insert(i, key);
        Interlocked.Increment(ref s_keyStamp);
        return this;
    }

    private static T Sample<T>(List<TrackKey<T>> keys, float time, Func<T, T, float, T> lerp)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float t = (time - a.Time) / (b.Time - a.Time);
        return lerp(a.Value, b.Value, Ease.Apply(b.Easing, t));
    }

    private static float LastTime<T>(List<TrackKey<T>> keys) => keys.Count == 0 ? 0f : keys[^1].Time;
}
