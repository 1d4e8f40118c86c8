namespace Forge.Services.Analytics;

/// <summary>Stand-in for the product-analytics SDK: it keeps the events reported to it, in order.</summary>
public static class ProductAnalytics
{
    private static readonly List<AnalyticsEvent> s_events = new();

    public static IReadOnlyList<AnalyticsEvent> Events => s_events;

    public static void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        s_events.Add(new AnalyticsEvent(name, new Dictionary<string, object>(parameters)));

    /// <summary>Forgets every event (a fresh install).</summary>
    public static void Clear() => s_events.Clear();
}
