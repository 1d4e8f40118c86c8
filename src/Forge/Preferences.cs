using System.Globalization;
using System.Text;

namespace Forge;

/// <summary>Typed key-value store. Every change is written out at once by one background writer (temp file, synced,
/// then renamed over the file), so the frame that changes a value does not wait for the disk: the writer always writes
/// the latest state, and <see cref="Flush"/> waits until the file holds every change made before it. A damaged file is
/// set aside and the store starts empty.</summary>
public sealed class Preferences
{
    private const string Header = "vantrel-prefs 1";
    private readonly Dictionary<string, (char type, string value)> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly string? _path;

    // Changes are counted on the game's thread; the writer takes a snapshot under the lock and records which count
    // the file now holds. A failed write is handed back as text and logged on the game's thread.
    private readonly object _gate = new();
    private long _changes;
    private long _written;
    private bool _writing;
    private string? _failure;

    public Preferences(string? path, Logger log)
    {
        _path = path;
        _log = log;
        if (path != null && Directory.Exists(path))
        {
            _log.Warning($"The preferences file \"{path}\" is a folder; settings are kept for this run only. Remove or rename the folder to keep them.");
            _path = null;
        }
        if (_path != null && File.Exists(_path)) Load(_path);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.type == 'i' ? int.Parse(v.value, CultureInfo.InvariantCulture) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.type == 'f' ? float.Parse(v.value, CultureInfo.InvariantCulture) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.type == 's' ? v.value : defaultValue;

    public void SetInt(string key, int value) => Set(key, 'i', value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, 'f', value.ToString("R", CultureInfo.InvariantCulture));
    public void SetString(string key, string value) => Set(key, 's', value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.ContainsKey(key)) Change(() => _values.Remove(key));
    }

    public void DeleteAll() => Change(_values.Clear);

    /// <summary>Waits until the file holds every change made so far (a quit, a pause, the end of a level).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            var target = _changes;
            while (_written < target) Monitor.Wait(_gate);
        }
        ReportFailure();
    }

    private void Set(string key, char type, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old == (type, value)) return;
        Change(() => _values[key] = (type, value));
    }

    private void Change(Action change)
    {
        if (_path == null)
        {
            change();
            return;
        }
        lock (_gate)
        {
            change();
            _changes++;
            if (!_writing)
            {
                _writing = true;
                ThreadPool.UnsafeQueueUserWorkItem(_ => WriteLatest(), null);
            }
        }
        ReportFailure();
    }

    /// <summary>The writer: runs while changes are waiting, each time writing the state as it is then.</summary>
    private void WriteLatest()
    {
        while (true)
        {
            long changes;
            string text;
            lock (_gate)
            {
                if (_written == _changes)
                {
                    _writing = false;
                    return;
                }
                changes = _changes;
                text = Serialize();
            }
            var failure = Write(text);
            lock (_gate)
            {
                _written = changes;
                if (failure != null) _failure = failure;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private string Serialize()
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, (type, value)) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(type).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(value)).Append('\n');
        }
        text.Append("end\n");
        return text.ToString();
    }

    /// <summary>One write of the whole file and one sync, then a rename over the old one; null when it worked.</summary>
    private string? Write(string text)
    {
        var temp = _path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path!, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The last saved file stays whole; the values live on in memory.
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more can be done about a temp file that cannot be removed either.
            }
            return $"The preferences file \"{_path}\" cannot be written ({ex.Message}); settings are kept for this run only.";
        }
    }

    private void ReportFailure()
    {
        string? failure;
        lock (_gate)
        {
            failure = _failure;
            _failure = null;
        }
        if (failure != null) _log.Warning(failure);
    }

    private void Load(string path)
    {
        try
        {
            var lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
            if (lines.Length < 2 || lines[0] != Header) throw new FormatException("missing header");
            int i = 1;
            for (; i < lines.Length && lines[i] != "end"; i++)
            {
                var parts = lines[i].Split('\t');
                if (parts.Length != 3 || parts[0].Length != 1 || "ifs".IndexOf(parts[0][0]) < 0)
                {
                    throw new FormatException($"line {i + 1} is malformed");
                }
                var type = parts[0][0];
                var value = Unescape(parts[2]);
                if (type == 'i') int.Parse(value, CultureInfo.InvariantCulture);
                if (type == 'f') float.Parse(value, CultureInfo.InvariantCulture);
                _values[Unescape(parts[1])] = (type, value);
            }
            if (i >= lines.Length) throw new FormatException("the file is truncated");
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or DecoderFallbackException)
        {
            _values.Clear();
            var aside = Platform.AsidePath.For(path);
            File.Move(path, aside);
            _log.Warning($"Preferences file \"{path}\" was unreadable ({ex.Message}); moved it to \"{aside}\" and started empty.");
        }
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length)
            {
                sb.Append(s[i]);
                continue;
            }
            sb.Append(s[++i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', var c => c });
        }
        return sb.ToString();
    }
}
