using Forge;
using Forge.Services.Analytics;

namespace VantrelKit.Analytics;

/// <summary>Sends events to the product-analytics service and hands each one on to <see cref="SendExtraEventAction"/>.</summary>
public sealed class ProductAnalyticUtils : Component
{
    public const string ObjectName = "AnalyticsUtils";

    private static ProductAnalyticUtils? _instance;

    /// <summary>Receives every sent event as well (start-up points it at the app-analytics forwarder).</summary>
    public Action<string, Dictionary<string, object>>? SendExtraEventAction;

    public static ProductAnalyticUtils GetInstance()
    {
        if (_instance.Exists()) return _instance!;
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        return _instance = entity.AddComponent<ProductAnalyticUtils>();
    }

    public bool HaveInternet() => true;

    public void SendEvent(string eventName, Dictionary<string, object> values, bool shouldSendRightNow, bool useQueue)
    {
        ProductAnalytics.ReportEvent(eventName, values);
        SendExtraEventAction?.Invoke(eventName, values);
    }
}
