using System.Globalization;
using Forge;
using Forge.Services.Analytics;

namespace VantrelKit.Analytics;

/// <summary>Forwards events to the app-analytics service, which wants typed values: a value that reads as a whole
/// number goes as one, else one that reads as a number goes as a floating-point number, else as text.</summary>
public sealed class AppAnalyticsUtils : Component
{
    public const string ObjectName = "AppAnalyticsUtils";

    public static AppAnalyticsUtils CreateInstance()
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        return entity.AddComponent<AppAnalyticsUtils>();
    }

    protected override void OnCreate() => AppAnalytics.SetCollectionEnabled(true);

    public void SendEvent(string eventName, Dictionary<string, object> values)
    {
        var typed = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in values) typed[key] = Typed(value);
        AppAnalytics.LogEvent(eventName, typed);
        // Dozens of events a level: the line is only built when verbose logging writes it.
        if (Log.WritesDetail) Log.Detail($"Event {eventName}: {string.Join(", ", typed.Select(v => v.Key + "=" + Convert.ToString(v.Value, CultureInfo.InvariantCulture)))}");
    }

    /// <summary>Ad revenue, reported to this service only; the network's "no value" (−1) is skipped.</summary>
    public static void SendRevenueEvent(string adPlatform, string networkName, string adUnitId, string adFormat, double revenue)
    {
        if (Math.Abs(revenue - -1.0) < 0.01) return;
        AppAnalytics.LogEvent("ad_impression", new Dictionary<string, object>
        {
            ["ad_platform"] = adPlatform,
            ["ad_source"] = networkName,
            ["ad_unit_name"] = adUnitId,
            ["ad_format"] = adFormat,
            ["value"] = revenue,
            ["currency"] = "USD",
        });
    }

    internal static object Typed(object value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return whole;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return number;
        return text;
    }
}
