namespace VantrelKit.Analytics;

/// <summary>An event held back while an advert covers the game.</summary>
internal sealed record QueuedAnalyticsEvent(string Name, Dictionary<string, object> Event, bool ShouldSendRightNow);
