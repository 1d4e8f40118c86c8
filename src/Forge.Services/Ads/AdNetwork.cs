namespace Forge.Services.Ads;

/// <summary>Desktop stand-in for the ad-mediation SDK: interstitial, rewarded and banner adverts per ad unit, with
/// loads that take a little real time, readiness, placements, and callbacks that are always delivered on the main
/// loop at the start of a frame, never inside the call that caused them. Adverts are put on screen by
/// <see cref="Screen"/>; without one, showing an advert fails as a display failure. Timings use real time, so adverts
/// work while the game is paused at time scale 0.</summary>
public sealed class AdNetwork : EngineSystem
{
    public const string Name = "Forge House Ads";

    private readonly List<(float due, Action callback)> _callbacks = new();
    private readonly HashSet<(AdFormat format, string adUnitId)> _ready = new();
    private readonly HashSet<string> _loadedBanners = new(StringComparer.Ordinal);
    private bool _initializing;

    /// <summary>The ad network of the running engine (created on first use).</summary>
    public static AdNetwork Current => Engine.Current.RequireSystem<AdNetwork>();

    public bool IsInitialized { get; private set; }
    public bool HasUserConsent { get; private set; }
    public bool DoNotSell { get; private set; }
    public string UserId { get; private set; } = "";
    public bool HasSdkKey { get; private set; }

    /// <summary>Off: every load fails (no advert to fill the slot).</summary>
    public bool HasFill { get; set; } = true;

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 1f;

    public IAdvertScreen? Screen { get; set; }

    /// <summary>Revenue reported for each advert shown, in US dollars.</summary>
    public double RevenuePerImpression { get; set; } = 0.002;

    public bool IsTablet { get; set; }

    /// <summary>The adaptive banner's height in density-independent points.</summary>
    public float AdaptiveBannerHeight { get; set; } = 50f;

    /// <summary>The ad unit whose banner is on screen, if any.</summary>
    public string? ShowingBanner { get; private set; }

    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdvertSession? Showing { get; private set; }

    public event Action? Initialized;
    public event Action<AdFormat, string>? AdLoaded;
    public event Action<AdFormat, string>? AdLoadFailed;
    public event Action<AdInfo>? AdDisplayed;
    public event Action<AdInfo>? AdDisplayFailed;
    public event Action<AdInfo>? AdClicked;
    public event Action<AdInfo>? AdHidden;
    public event Action<AdInfo>? RewardReceived;
    public event Action<AdInfo>? RevenuePaid;

    /// <summary>The key identifies the app to the network; it is only checked for presence.</summary>
    public void Initialize(string sdkKey, string userId)
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        HasSdkKey = sdkKey.Length > 0;
        UserId = userId;
        Post(0f, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void Load(AdFormat format, string adUnitId)
    {
        RequireInitialized();
        Post(LoadSeconds, () =>
        {
            if (!HasFill)
            {
                AdLoadFailed?.Invoke(format, adUnitId);
                return;
            }
            if (format == AdFormat.Banner) _loadedBanners.Add(adUnitId);
            else _ready.Add((format, adUnitId));
            AdLoaded?.Invoke(format, adUnitId);
        });
    }

    public bool IsReady(AdFormat format, string adUnitId) =>
        format == AdFormat.Banner ? _loadedBanners.Contains(adUnitId) : _ready.Contains((format, adUnitId));

    /// <summary>Shows a loaded full-screen advert; the advert is used up. Display and revenue callbacks follow, then
    /// the screen's clicks, reward and close.</summary>
    public void Show(AdFormat format, string adUnitId, string placement)
    {
        if (format == AdFormat.Banner) throw new ArgumentException("Banners are shown with ShowBanner.", nameof(format));
        RequireInitialized();
        var info = new AdInfo(format, adUnitId, placement, Name, RevenuePerImpression);
        var screen = Screen;
        if (!_ready.Remove((format, adUnitId)) || screen == null || Showing != null)
        {
            Post(0f, () => AdDisplayFailed?.Invoke(info));
            return;
        }
        var session = new AdvertSession(this, info);
        Showing = session;
        Post(0f, () =>
        {
            AdDisplayed?.Invoke(info);
            RevenuePaid?.Invoke(info);
            screen.Open(session);
        });
    }

    public void ShowBanner(string adUnitId)
    {
        RequireInitialized();
        ShowingBanner = adUnitId;
    }

    public void HideBanner(string adUnitId)
    {
        if (ShowingBanner == adUnitId) ShowingBanner = null;
    }

    internal void Report(AdvertSession session, AdCallback callback)
    {
        var info = session.Info;
        if (callback == AdCallback.Hidden && Showing == session) Showing = null;
        Post(0f, () =>
        {
            var handler = callback switch
            {
                AdCallback.Clicked => AdClicked,
                AdCallback.RewardReceived => RewardReceived,
                _ => AdHidden,
            };
            handler?.Invoke(info);
        });
    }

    public override void BeginFrame()
    {
        var now = Engine.Time.RealNow;
        for (var i = 0; i < _callbacks.Count;)
        {
            if (_callbacks[i].due > now)
            {
                i++;
                continue;
            }
            var callback = _callbacks[i].callback;
            _callbacks.RemoveAt(i);
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"An ad network callback failed: {ex}");
            }
        }
    }

    private void Post(float delaySeconds, Action callback) => _callbacks.Add((Engine.Time.RealNow + delaySeconds, callback));

    private void RequireInitialized()
    {
        if (!IsInitialized) throw new InvalidOperationException("The ad network has not finished initializing.");
    }
}
