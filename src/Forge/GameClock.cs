namespace Forge;

/// <summary>Scaled game time, real time, fixed physics steps and frame counting.</summary>
public sealed class GameClock
{
    /// <summary>A long hitch is played as at most this much time, so physics never spirals.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float _accumulator;
    private float _timeScale = 1f;

    public float Now { get; private set; }
    public float Delta { get; private set; }
    public float RealNow { get; private set; }
    public float RealDelta { get; private set; }
    public float StepLength { get; } = 0.02f;
    public int FrameCount { get; private set; }
    public long StepCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Wall clock; replaceable so tests can pin dates.</summary>
    public Func<DateTimeOffset> WallClock { get; set; } = () => DateTimeOffset.UtcNow;

    public long UnixSeconds => WallClock().ToUnixTimeSeconds();

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        FrameCount++;
        RealDelta = realDelta;
        RealNow += realDelta;
        Delta = MathF.Min(realDelta, MaxFrameDelta) * _timeScale;
        Now += Delta;
        _accumulator += Delta;
    }

    internal bool TakeStep()
    {
        if (_accumulator + 1e-6f < StepLength) return false;
        _accumulator -= StepLength;
        StepCount++;
        return true;
    }
}
