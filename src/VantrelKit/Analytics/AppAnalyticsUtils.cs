using System.Globalization;
using Forge;

namespace VantrelKit.Analytics;

/// <summary>Forwards events to the app-analytics service.</summary>
public sealed class AppAnalyticsUtils : Component
{
    public const string ObjectName = "AppAnalyticsUtils";

    public static AppAnalyticsUtils CreateInstance()
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        return entity.AddComponent<AppAnalyticsUtils>();
    }

    public void SendEvent(string eventName, Dictionary<string, object> values)
    {
        var parameters = string.Join(", ", values.Select(v => v.Key + "=" + Convert.ToString(v.Value, CultureInfo.InvariantCulture)));
        Log.Info($"Event {eventName}: {parameters}");
    }
}
