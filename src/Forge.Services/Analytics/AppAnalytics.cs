namespace Forge.Services.Analytics;

/// <summary>Stand-in for the app-analytics SDK's user properties: it keeps the last value set per name.</summary>
public static class AppAnalytics
{
    private static readonly Dictionary<string, string> s_userProperties = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, string> UserProperties => s_userProperties;

    public static void SetUserProperty(string name, string value) => s_userProperties[name] = value;
}
