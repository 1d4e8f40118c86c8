using Forge;

namespace VantrelKit.Utility;

/// <summary>Whole-number preferences as they stood at one moment, to be put back later; a key that was missing then is
/// deleted again, so its reader's default holds as before.</summary>
public sealed class PrefsSnapshot
{
    public static readonly PrefsSnapshot Empty = new([]);

    private readonly (string key, int? value)[] _values;

    private PrefsSnapshot((string key, int? value)[] values) => _values = values;

    public static PrefsSnapshot Take(params string[] keys) =>
        new(keys.Select(k => (k, Prefs.HasKey(k) ? Prefs.GetInt(k) : (int?)null)).ToArray());

    /// <summary>The value taken for <paramref name="key"/>, or <paramref name="defaultValue"/> when it was missing or not taken.</summary>
    public int GetInt(string key, int defaultValue)
    {
        foreach (var (k, value) in _values)
        {
            if (k == key) return value ?? defaultValue;
        }
        return defaultValue;
    }

    public void Restore()
    {
        foreach (var (key, value) in _values)
        {
            if (value is { } v) Prefs.SetInt(key, v);
            else Prefs.DeleteKey(key);
        }
    }
}
