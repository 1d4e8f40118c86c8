/*
 * Sends analytics events through one method, SendEvent, which the named Send methods fill with
 * their parameters. A successful SendVideoAdsAvailable starts a hold: from then on events that
 * allow queueing are stored, while the advert events themselves pass straight through.
 * SendVideoAdsWatched ends the hold, reports the outcome and sends the stored events in their
 * original order. Beside this, a repeating check keeps the connectivity flag, which goes into the
 * advert events and is offered to other code through PlatformQueries. GetInstance creates the
 * object on first use.
 */
using System.Globalization;
using Forge;
using Forge.Services.Analytics;
using Forge.Services.Network;
using VantrelKit.Database.Constants;
using VantrelKit.Utility;

namespace VantrelKit.Analytics;

/// <summary>The analytics utility: sends events to the product-analytics service and hands each one on to
/// <see cref="SendExtraEventAction"/>; holds back queueable events while an advert is being shown; keeps the
/// connectivity flag that the ad policy, the ad wrapper and the kit helpers read.</summary>
public sealed class ProductAnalyticUtils : Behaviour
{
    public const string ObjectName = "AnalyticsUtils";

    /// <summary>
    /// Indexed by the numeric value of AdResult, so the order must follow that enum; a member added
    /// there needs a name at the same position here.
    /// </summary>
    private static readonly string[] s_adResultNames =
        { "none", "success", "not_available", "start", "canceled", "watched", "clicked", "failed" };

    private static ProductAnalyticUtils? _instance;

    /// <summary>Receives every sent event as well (start-up points it at the app-analytics forwarder).</summary>
    public Action<string, Dictionary<string, object>>? SendExtraEventAction;

    public float checkTimeAfterPreviouslyConnect = 5f;
    public float checkTimeAfterPreviouslyDisConnect = 2.5f;

    private readonly List<QueuedAnalyticsEvent> _eventsQueue = new();
    /// <summary>
    /// Counts as online until a check reports otherwise.
    /// </summary>
    private bool _haveInternet = true;
    /// <summary>
    /// Set by a successful SendVideoAdsAvailable and cleared in SendVideoAdsWatched alone, so each
    /// hold needs an outcome report to end.
    /// </summary>
    private bool _isSendingAdWatch;
    private Sequence? _connectivityCheck;
    private Uri _checkAddress = new(ServiceSettings.DefaultConnectivityCheckAddress);

    public static ProductAnalyticUtils GetInstance()
    {
        // An instance that no longer exists is replaced by a new one, which starts with an empty
        // queue and the flag back at online.
        if (_instance.Exists()) return _instance!;
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        _instance = entity.AddComponent<ProductAnalyticUtils>();
        // Reads the static field at each call, so it follows a replaced instance, and answers true
        // when there is none.
        PlatformQueries.HasInternet = () => !_instance.Exists() || _instance!._haveInternet;
        return _instance;
    }

    /// <summary>Events are being held back until the current advert's outcome is reported.</summary>
    public bool IsHoldingEvents => _isSendingAdWatch;

    protected override void OnCreate() => _checkAddress = ServiceSettings.Load().ConnectivityCheckAddress;

    protected override void OnStart() => StartSequence(CheckConnectivity());

    public bool HaveInternet() => _haveInternet;

    /// <summary>
    /// Holds the event back only if an advert is in progress and the caller allows queueing;
    /// otherwise it goes out at once. The queue keeps the dictionary itself, not a copy, so a
    /// caller must not change it afterwards.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object> values, bool shouldSendRightNow, bool useQueue)
    {
        if (_isSendingAdWatch && useQueue)
        {
            _eventsQueue.Add(new QueuedAnalyticsEvent(eventName, values, shouldSendRightNow));
            return;
        }
        ProductAnalytics.ReportEvent(eventName, values);
        if (shouldSendRightNow) ProductAnalytics.SendImmediately();
        // Runs only on an actual send, so a held event reaches the extra receiver once, when it is
        // released.
        SendExtraEventAction?.Invoke(eventName, values);
    }

    public void SendButtonClicked(string buttonName) =>
        SendEvent("button_clicked", new Dictionary<string, object> { ["button_name"] = buttonName }, false, true);

    /// <summary>
    /// The name joins type and prefab: a Color item with prefab "red" is sent as "color_red".
    /// </summary>
    public void SendShopItemClicked(ShopItemType skinType, string prefabLocation, string action) =>
        SendEvent("shop_item_clicked", new Dictionary<string, object>
        {
            ["skin_type"] = SkinTypeName(skinType),
            ["skin_name"] = SkinTypeName(skinType) + "_" + prefabLocation,
            ["action"] = action,
        }, false, true);

    public void SendBuyEvent(ShopItemType skinType, string prefabLocation, string unlockType, int price) =>
        SendEvent("skin_unlock", new Dictionary<string, object>
        {
            ["skin_type"] = SkinTypeName(skinType),
            ["skin_name"] = SkinTypeName(skinType) + "_" + prefabLocation,
            ["unlock_type"] = unlockType,
            ["price"] = price,
        }, false, true);

    public void SendUpgradeEvent(string upgradeName, string upgradeType, int price) =>
        SendEvent("upgrade", new Dictionary<string, object>
        {
            ["upgrade_name"] = upgradeName,
            ["upgrade_type"] = upgradeType,
            ["price"] = price,
        }, false, true);

    public void SendRateUs(string reason, string result) =>
        SendEvent("rate_us", new Dictionary<string, object> { ["show_reason"] = reason, ["rate_result"] = result }, false, true);

    public void SendGetWeeklyAchievement(int achievement) =>
        SendEvent("daily_achievement", new Dictionary<string, object> { ["day"] = achievement }, false, true);

    public void SendNewBuildingReached(string buildingName, int level, string levelName, int levelCount) =>
        SendEvent("building_reached", new Dictionary<string, object>
        {
            ["building_name"] = buildingName,
            ["level"] = level,
            ["level_name"] = levelName,
            ["level_count"] = levelCount,
        }, false, true);

    /// <summary>Every advert request; a ready advert opens the queue until its outcome is reported.</summary>
    public void SendVideoAdsAvailable(AdType adType, string placement, AdResult result)
    {
        // Sent before the hold starts and without queueing, so the request is reported ahead of
        // the events held because of it.
        SendEvent("video_ads_available", AdParameters(adType, placement, result), false, false);
        if (result == AdResult.Success) _isSendingAdWatch = true;
    }

    public void SendVideoAdsStarted(AdType adType, string placement, AdResult result) =>
        SendEvent("video_ads_started", AdParameters(adType, placement, result), false, false);

    /// <summary>An advert's outcome, followed by the level parameters; then the events held back meanwhile go out.</summary>
    public void SendVideoAdsWatched(AdType adType, string placement, AdResult result, IEnumerable<KeyValuePair<string, object>> levelParameters)
    {
        // Ends the hold first, so events sent from here on are no longer stored.
        _isSendingAdWatch = false;
        var values = AdParameters(adType, placement, result);
        // A level parameter with the same key as an advert parameter replaces it.
        foreach (var (key, value) in levelParameters) values[key] = value;
        SendEvent("video_ads_watch", values, false, false);
        // Copied and cleared before sending, because SendEvent calls out to the extra receiver,
        // which could queue new events and so change the list during the loop.
        var queued = _eventsQueue.ToArray();
        _eventsQueue.Clear();
        // Queueing is off here, so these events go out even if a receiver has started another
        // hold. Each keeps its own wish for immediate sending.
        foreach (var item in queued) SendEvent(item.Name, item.Event, item.ShouldSendRightNow, false);
    }

    /// <summary>
    /// Anything other than Interstitial counts as rewarded.
    /// </summary>
    public static string AdTypeName(AdType adType) => adType == AdType.Interstitial ? "interstitial" : "rewarded";

    /// <summary>
    /// Cancel, value 4, gives "canceled"; a value outside the table, such as 9, gives "default"
    /// instead of throwing.
    /// </summary>
    public static string AdResultName(AdResult result) =>
        (int)result >= 0 && (int)result < s_adResultNames.Length ? s_adResultNames[(int)result] : "default";

    /// <summary>
    /// Skin is reported as "head", and a type not listed here as "none".
    /// </summary>
    public static string SkinTypeName(ShopItemType type) => type switch
    {
        ShopItemType.Sticker => "sticker",
        ShopItemType.Color => "color",
        ShopItemType.Skin => "head",
        _ => "none",
    };

    /// <summary>
    /// Pushes out what the service has been given so far on pausing; events still in the local
    /// queue are not part of that.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ProductAnalytics.SendImmediately();
    }

    protected override void OnApplicationQuit() => ProductAnalytics.SendImmediately();

    /// <summary>
    /// Builds a new dictionary per call, which lets SendVideoAdsWatched add its level parameters.
    /// The connection value is the lower-case text "true" or "false".
    /// </summary>
    private Dictionary<string, object> AdParameters(AdType adType, string placement, AdResult result) => new()
    {
        ["ad_type"] = AdTypeName(adType),
        ["placement"] = placement,
        ["result"] = AdResultName(result),
        ["connection"] = _haveInternet.ToString(CultureInfo.InvariantCulture).ToLowerInvariant(),
    };

    // A new check starts every few seconds (sooner while offline); one still waiting on its request is dropped.
    private IEnumerator<Wait> CheckConnectivity()
    {
        while (true)
        {
            StopSequence(_connectivityCheck);
            _connectivityCheck = StartSequence(Connectivity.Current.Check(_checkAddress, online => _haveInternet = online));
            // Uses the flag as it stands now, which may still be the previous check's answer if
            // the new request is pending: 5 seconds when online, 2.5 when offline by default.
            yield return Wait.RealSeconds(_haveInternet ? checkTimeAfterPreviouslyConnect : checkTimeAfterPreviouslyDisConnect);
        }
    }
}
