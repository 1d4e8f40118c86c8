/*
 * Checks how analytics events are queued around adverts, converted for the app analytics service
 * and named. An available advert makes the sender hold other events until the advert's outcome is
 * known, while the advert's own events pass at once. Sent events are read from the static
 * ProductAnalytics log, and a hook on the sender records the same names a second time. Because log
 * and sender outlive a single test, the constructor clears the one and Dispose destroys the
 * other's entity.
 */
using Forge;
using Forge.Hosting;
using Forge.Services.Analytics;
using VantrelKit.Analytics;

namespace VantrelKit.Tests.Analytics;

public sealed class AnalyticsQueueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ProductAnalyticUtils _utils;
    private readonly List<string> _forwarded = new();

    public AnalyticsQueueTests()
    {
        // The event log is static, so events from an earlier test would otherwise shift the
        // indexes and counts checked here.
        ProductAnalytics.Clear();
        _utils = ProductAnalyticUtils.GetInstance();
        _utils.SendExtraEventAction = (name, _) => _forwarded.Add(name);
    }

    public void Dispose()
    {
        // The sender's entity goes while its host still exists, and the next test then starts
        // without this one's hook or held events.
        Entity.DestroyImmediate(_utils.Entity);
        _host.Dispose();
    }

    private static string[] Sent() => ProductAnalytics.Events.Select(e => e.Name).ToArray();

    [Fact]
    public void Events_raised_while_an_advert_is_shown_are_held_back_and_sent_after_its_outcome_in_order()
    {
        // Success starts the holding, so the button click and level start below must not show up
        // in the log yet.
        _utils.SendVideoAdsAvailable(AdType.Rewarded, "shop", AdResult.Success);
        _utils.SendButtonClicked("shop");
        _utils.SendEvent("level_start", new Dictionary<string, object> { ["level_number"] = 3 }, shouldSendRightNow: true, useQueue: true);
        _utils.SendVideoAdsStarted(AdType.Rewarded, "shop", AdResult.Start);
        Assert.Equal(new[] { "video_ads_available", "video_ads_started" }, Sent());
        Assert.True(_utils.IsHoldingEvents);

        // Taken after the level start was raised, so the one extra request counted later has to
        // come from its release: a held event keeps its wish to be sent right away.
        var requestsBefore = ProductAnalytics.TransmitRequests;
        _utils.SendVideoAdsWatched(AdType.Rewarded, "shop", AdResult.Watched, new Dictionary<string, object> { ["level_number"] = 3 });

        // The outcome itself goes out first, followed by the held events in the order they were
        // raised.
        Assert.Equal(new[] { "video_ads_available", "video_ads_started", "video_ads_watch", "button_clicked", "level_start" }, Sent());
        Assert.Equal(Sent(), _forwarded);
        Assert.False(_utils.IsHoldingEvents);
        // Only the level start asked for an immediate send.
        Assert.Equal(requestsBefore + 1, ProductAnalytics.TransmitRequests);
        // Index 2 is the watch event, after available and started. The caller's level number is
        // merged with the advert's own fields, and the connection is sent as text, not as a bool.
        var watch = ProductAnalytics.Events[2].Parameters;
        Assert.Equal(("rewarded", "shop", "watched", "true", 3), ((string)watch["ad_type"], (string)watch["placement"], (string)watch["result"],
            (string)watch["connection"], (int)watch["level_number"]));
    }

    [Fact]
    public void An_advert_that_is_not_available_holds_nothing_back()
    {
        // NotAvailable means that no outcome will follow, so holding here would keep the button
        // click back.
        _utils.SendVideoAdsAvailable(AdType.Interstitial, "every_30_seconds_timer", AdResult.NotAvailable);
        _utils.SendButtonClicked("sound");
        Assert.Equal(new[] { "video_ads_available", "button_clicked" }, Sent());
        Assert.Equal("not_available", ProductAnalytics.Events[0].Parameters["result"]);
    }

    /// <summary>
    /// Text that reads as a whole number becomes an int, other numeric text a double, and the rest
    /// stays text. A bool is turned into its .NET text, "True" with a capital.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("0.5", 0.5)]
    [InlineData(true, "True")]
    [InlineData("boss_2", "boss_2")]
    public void The_app_analytics_forwarder_sends_whole_numbers_numbers_and_texts(object value, object expected)
    {
        var forwarder = AppAnalyticsUtils.CreateInstance();
        forwarder.SendEvent("level_start", new Dictionary<string, object> { ["value"] = value });
        var sent = AppAnalytics.Events[^1].Parameters["value"];
        Assert.Equal(expected, sent);
        // The type is checked as well, so that "7" has to arrive as an int and not as the double
        // 7.0.
        Assert.Equal(expected.GetType(), sent.GetType());
        // This forwarder is a separate object from the sender that Dispose destroys, so it is
        // destroyed here.
        Entity.DestroyImmediate(forwarder.Entity);
    }

    /// <summary>
    /// A value without a name of its own, here 9, is reported as "default" instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Cancel, "canceled")]
    [InlineData(AdResult.Clicked, "clicked")]
    [InlineData((AdResult)9, "default")]
    public void Advert_results_are_reported_by_name(AdResult result, string name) =>
        Assert.Equal(name, ProductAnalyticUtils.AdResultName(result));
}
