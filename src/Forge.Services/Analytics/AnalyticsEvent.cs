/*
 * Holds one logged event; both loggers pass copied parameters.
 */
namespace Forge.Services.Analytics;

public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters);
