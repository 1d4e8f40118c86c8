namespace Forge;

/// <summary>Log lines to a file and the console; listeners (tests, the screen) can watch them. The file takes every
/// line but the details and is rotated at <see cref="MaxFileBytes"/> (one old file is kept); the console takes notices,
/// warnings and errors; when verbose, both take every line. An error or warning repeated word for word is written once, then at
/// 10, 100, 1000... repeats with its count, so one fault every frame cannot fill the disk.</summary>
public sealed class Logger : IDisposable
{
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly bool _toConsole;
    private readonly bool _verbose;
    private readonly string? _filePath;
    private readonly Dictionary<(LogLevel, string), long> _repeats = new();
    private StreamWriter? _file;
    private long _fileBytes;

    public Logger(bool toConsole, string? filePath, bool verbose = false)
    {
        _toConsole = toConsole;
        _verbose = verbose;
        _filePath = filePath;
        if (filePath != null) OpenFile();
    }

    /// <summary>When false nothing is written or reported.</summary>
    public bool Enabled { get; set; } = true;

    public event Action<LogLevel, string>? Written;

    /// <summary>Whether detail lines reach the file and console, so a caller can skip building one nobody reads.</summary>
    public bool WritesDetail => Enabled && _verbose;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An information line the player wants on the console too (start, where the data lives).</summary>
    public void Notice(string message) => Write(LogLevel.Info, message, notice: true);

    /// <summary>An information line written only when verbose, for what comes many times a level (each analytics
    /// event), so a long run's file stays small; listeners hear it either way.</summary>
    public void Detail(string message)
    {
        if (!Enabled) return;
        Written?.Invoke(LogLevel.Info, message);
        if (_verbose) WriteLine(LogLevel.Info, message, notice: false);
    }

    public void Write(LogLevel level, string message) => Write(level, message, notice: false);

    public void Dispose()
    {
        foreach (var ((level, message), count) in _repeats)
        {
            if (count > 1 && !IsMilestone(count)) WriteLine(level, $"{message} (repeated {count} times in all)", false);
        }
        _repeats.Clear();
        _file?.Dispose();
        _file = null;
    }

    private void Write(LogLevel level, string message, bool notice)
    {
        if (!Enabled) return;
        Written?.Invoke(level, message);
        if (level == LogLevel.Info)
        {
            WriteLine(level, message, notice);
            return;
        }
        var key = (level, message);
        // Many different messages are no flood; forgetting them only costs a repeat line.
        if (_repeats.Count > 1000) _repeats.Clear();
        var count = _repeats.TryGetValue(key, out var seen) ? seen + 1 : 1;
        _repeats[key] = count;
        if (count == 1) WriteLine(level, message, notice);
        else if (IsMilestone(count)) WriteLine(level, $"{message} (repeated {count} times so far)", notice);
    }

    private static bool IsMilestone(long count)
    {
        while (count % 10 == 0) count /= 10;
        return count == 1;
    }

    private void WriteLine(LogLevel level, string message, bool notice)
    {
        var line = level == LogLevel.Info ? message : $"{level}: {message}";
        if (_toConsole && (_verbose || notice || level != LogLevel.Info))
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }
        if (_file == null) return;
        var stamped = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}";
        try
        {
            if (_fileBytes + stamped.Length > MaxFileBytes) Rotate();
            _file?.WriteLine(stamped);
            _fileBytes += stamped.Length + 1;
        }
        catch (IOException ex)
        {
            // A full disk must not stop the game; the console still has the errors.
            _file?.Dispose();
            _file = null;
            if (_toConsole) Console.Error.WriteLine($"Warning: the log file \"{_filePath}\" cannot be written ({ex.Message}); logging to the console only.");
        }
    }

    private void OpenFile()
    {
        _file = new StreamWriter(new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _fileBytes = _file.BaseStream.Length;
    }

    /// <summary>The full file becomes "name.1" (replacing the older one) and a fresh file starts.</summary>
    private void Rotate()
    {
        _file!.Dispose();
        File.Move(_filePath!, _filePath + ".1", overwrite: true);
        OpenFile();
    }
}
