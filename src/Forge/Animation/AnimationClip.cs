namespace Forge.Animation;

/// <summary>Keyed bone poses over time plus timed events. Its length is the last key unless set longer.</summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;
    // The last key over all tracks, asked several times per animator per frame: kept until a key is added anywhere.
    private float _lastKey;
    private long _lastKeyStamp = -1;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Seconds; at least the last key or event.</summary>
    public float Length
    {
        get
        {
            var stamp = BoneTrack.KeyStamp;
            if (stamp != _lastKeyStamp)
            {
                _lastKey = 0f;
                foreach (var t in _tracks) _lastKey = MathF.Max(_lastKey, t.LastKeyTime);
                _lastKeyStamp = stamp;
            }
            float keyed = _lastKey;
            if (_events.Count > 0) keyed = MathF.Max(keyed, _events[^1].Time);
            return MathF.Max(_length, keyed);
        }
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length is 0 or more.");
            _length = value;
        }
    }

    /// <summary>The track of the bone at <paramref name="path"/>, created on first use.</summary>
    public BoneTrack Track(string path)
    {
        foreach (var t in _tracks)
        {
            if (t.Path == path) return t;
        }
        var track = new BoneTrack(path);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string methodName)
    {
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "Event times start at 0.");
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException("An event needs a method name.", nameof(methodName));
        int i = _events.FindIndex(e => e.Time > time);
        _events.Insert(i < 0 ? _events.Count : i, new AnimationEvent(time, methodName));
        return this;
    }

    public override string ToString() => $"Clip \"{Name}\" ({Length:0.###} s)";
}
