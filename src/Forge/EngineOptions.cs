namespace Forge;

public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Writable data folder for preferences and the log; null keeps both in memory only.</summary>
    public string? DataDirectory { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>Every log line on the console, not only notices, warnings and errors.</summary>
    public bool VerboseConsole { get; init; }
}
