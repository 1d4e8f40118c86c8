namespace Forge;

/// <summary>Log lines to the console and a file; listeners (tests, the screen) can watch them.</summary>
public sealed class Logger : IDisposable
{
    private readonly bool _toConsole;
    private StreamWriter? _file;

    public Logger(bool toConsole, string? filePath)
    {
        _toConsole = toConsole;
        if (filePath != null)
        {
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    /// <summary>When false nothing is written or reported.</summary>
    public bool Enabled { get; set; } = true;

    public event Action<LogLevel, string>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var line = level == LogLevel.Info ? message : $"{level}: {message}";
        if (_toConsole)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }
        _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}");
        Written?.Invoke(level, message);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
