/*
 * Follows an advert through AdNetwork by writing its events into one ordered list of strings. The
 * constructor subscribes before it initializes the network and then runs a frame, so each test
 * starts with "initialized" already in the list. The tests then load and show adverts, stepping
 * the host by hand to see on which frame each callback arrives.
 */
using Forge.Hosting;
using Forge.Services.Ads;

namespace Forge.Services.Tests.Ads;

public sealed class AdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AdNetwork _network;
    private readonly List<string> _calls = new();

    public AdNetworkTests()
    {
        _network = _host.Engine.RequireSystem<AdNetwork>();
        _network.Initialized += () => _calls.Add("initialized");
        _network.AdLoaded += (format, _) => _calls.Add("loaded " + format);
        _network.AdLoadFailed += (format, _) => _calls.Add("failed " + format);
        _network.AdDisplayed += info => _calls.Add("displayed " + info.Placement);
        _network.AdDisplayFailed += info => _calls.Add("display failed " + info.Placement);
        _network.RewardReceived += _ => _calls.Add("reward");
        _network.AdHidden += _ => _calls.Add("hidden");
        _network.Initialize("key", "user");
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps the session it is given, so the test can act as the advert: earn the reward, then
    /// close.
    /// </summary>
    private sealed class Screen : IAdvertScreen
    {
        public AdvertSession? Session;
        public void Open(AdvertSession session) => Session = session;
    }

    [Fact]
    public void Callbacks_come_on_a_later_frame_and_loads_take_their_real_time()
    {
        Assert.Equal(new[] { "initialized" }, _calls);
        _network.LoadSeconds = 1f;
        // With game time stopped, the load can finish only on real time: not yet after 0.9 of its
        // 1 second, but done after 1.1.
        _host.Engine.Time.TimeScale = 0f;
        _network.Load(AdFormat.Rewarded, "r");
        _host.RunSeconds(0.9f);
        Assert.False(_network.IsReady(AdFormat.Rewarded, "r"));
        _host.RunSeconds(0.2f);
        Assert.True(_network.IsReady(AdFormat.Rewarded, "r"));

        var screen = new Screen();
        _network.Screen = screen;
        _network.Show(AdFormat.Rewarded, "r", "shop");
        Assert.Null(screen.Session);
        _host.Frame();
        screen.Session!.EarnReward();
        // A second claim in the same session must not pay twice; the final list holds a single
        // "reward".
        screen.Session.EarnReward();
        screen.Session.Close();
        // Reward and close are queued, so until the next frame the last entry is still the
        // display.
        Assert.Equal("displayed shop", _calls[^1]);
        _host.Frame();

        Assert.Equal(new[] { "initialized", "loaded Rewarded", "displayed shop", "reward", "hidden" }, _calls);
        // Showing uses the advert up, so another one has to be loaded.
        Assert.False(_network.IsReady(AdFormat.Rewarded, "r"));
    }

    [Fact]
    public void Without_fill_loads_fail_and_without_a_loaded_advert_or_a_screen_showing_fails()
    {
        _network.HasFill = false;
        _network.LoadSeconds = 0f;
        _network.Load(AdFormat.Interstitial, "i");
        // Asked for in the same frame as the load, which then fails, so both failures arrive
        // together, the load's first.
        _network.Show(AdFormat.Interstitial, "i", "timer");
        _host.Frame();
        Assert.Equal(new[] { "initialized", "failed Interstitial", "display failed timer" }, _calls);

        _network.HasFill = true;
        _network.Load(AdFormat.Interstitial, "i");
        _host.Frame();
        // This time the advert is loaded, but no Screen was set, so showing still fails.
        _network.Show(AdFormat.Interstitial, "i", "timer");
        _host.Frame();
        Assert.Equal("display failed timer", _calls[^1]);
    }
}
