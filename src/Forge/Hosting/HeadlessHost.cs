namespace Forge.Hosting;

/// <summary>Drives the engine loop with a fixed frame time and no window, for tests, benchmarks and soak runs.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<string> _errors = new();

    public HeadlessHost(EngineOptions? options = null, float frameSeconds = 1f / 60f)
    {
        Engine = new Engine(options ?? new EngineOptions { LogToConsole = false });
        FrameSeconds = frameSeconds;
        Engine.Log.Written += (level, message) =>
        {
            if (level == LogLevel.Error) _errors.Add(message);
        };
    }

    public Engine Engine { get; }
    public float FrameSeconds { get; }

    /// <summary>Error lines logged so far; a clean run has none.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Runs before every frame: scripted input goes here.</summary>
    public event Action<int>? BeforeFrame;

    public void Frame()
    {
        BeforeFrame?.Invoke(Engine.Time.FrameCount + 1);
        Engine.RunFrame(FrameSeconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until this much real (unscaled) frame time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; throws if it does not within <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string? what = null)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (!condition()) throw new TimeoutException($"Not reached within {maxSeconds} s: {what ?? "condition"}.");
    }

    public void Dispose() => Engine.Dispose();
}
