using System.Globalization;

namespace Forge.Services.Analytics;

/// <summary>Stand-in for the product-analytics SDK: it keeps the events reported to it, in order, and how often it
/// was asked to transmit its buffer; with <see cref="WriteToLog"/> each event also goes to the engine's log.</summary>
public static class ProductAnalytics
{
    private static readonly List<AnalyticsEvent> s_events = new();

    public static IReadOnlyList<AnalyticsEvent> Events => s_events;

    /// <summary>Events reported before the last transmit request.</summary>
    public static int TransmittedCount { get; private set; }

    public static int TransmitRequests { get; private set; }

    public static bool WriteToLog { get; set; }

    public static void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        s_events.Add(new AnalyticsEvent(name, new Dictionary<string, object>(parameters)));
        if (WriteToLog) Log.Info($"Product event {name}: {Describe(parameters)}");
    }

    /// <summary>Transmits the buffered events now.</summary>
    public static void SendImmediately()
    {
        TransmitRequests++;
        TransmittedCount = s_events.Count;
    }

    /// <summary>Forgets every event (a fresh install).</summary>
    public static void Clear()
    {
        s_events.Clear();
        TransmittedCount = 0;
        TransmitRequests = 0;
    }

    internal static string Describe(IEnumerable<KeyValuePair<string, object>> parameters) =>
        string.Join(", ", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));
}
