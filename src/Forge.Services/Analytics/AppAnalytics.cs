namespace Forge.Services.Analytics;

/// <summary>Stand-in for the app-analytics SDK: the last value of each user property, and the events logged to it with
/// typed parameters (integers, floating-point numbers, texts); with <see cref="WriteToLog"/> each event also goes to
/// the engine's log.</summary>
public static class AppAnalytics
{
    private static readonly Dictionary<string, string> s_userProperties = new(StringComparer.Ordinal);
    private static readonly List<AnalyticsEvent> s_events = new();

    public static IReadOnlyDictionary<string, string> UserProperties => s_userProperties;

    public static IReadOnlyList<AnalyticsEvent> Events => s_events;

    public static bool IsCollectionEnabled { get; private set; }

    public static bool WriteToLog { get; set; }

    public static void SetUserProperty(string name, string value) => s_userProperties[name] = value;

    public static void SetCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    /// <summary>Parameter values must be <see cref="int"/>, <see cref="double"/> or <see cref="string"/>.</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        foreach (var (key, value) in parameters)
        {
            if (value is not (int or double or string))
            {
                throw new ArgumentException($"Parameter \"{key}\" of \"{name}\" is a {value.GetType().Name}; only whole numbers, numbers and texts are sent.",
                    nameof(parameters));
            }
        }
        s_events.Add(new AnalyticsEvent(name, new Dictionary<string, object>(parameters)));
        if (WriteToLog) Log.Info($"App event {name}: {ProductAnalytics.Describe(parameters)}");
    }

    /// <summary>Forgets every event and property (a fresh install).</summary>
    public static void Clear()
    {
        s_userProperties.Clear();
        s_events.Clear();
        IsCollectionEnabled = false;
    }
}
