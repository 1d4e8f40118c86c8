using Forge.Platform;

namespace VantrelKit.Utility;

/// <summary>Keys, identifiers and addresses of the platform services, read from "StreamingAssets/services.settings" next
/// to the executable: one "name = value" per line, "#" starts a comment. The keys are secrets: nothing logs them.
/// A missing file or name gives the empty text, which the desktop stand-ins accept.</summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.settings";
    public const string DefaultConnectivityCheckAddress = "https://example.com/";

    private readonly Dictionary<string, string> _values;

    private ServiceSettings(Dictionary<string, string> values) => _values = values;

    public string AdSdkKey => Get("ad_sdk_key");
    public string AndroidInterstitialId => Get("ad_unit_interstitial_android");
    public string AndroidRewardedId => Get("ad_unit_rewarded_android");
    public string AndroidBannerId => Get("ad_unit_banner_android");
    public string IosInterstitialId => Get("ad_unit_interstitial_ios");
    public string IosRewardedId => Get("ad_unit_rewarded_ios");
    public string IosBannerId => Get("ad_unit_banner_ios");
    public string AttributionKey => Get("attribution_key");
    public string AttributionIosAppId => Get("attribution_ios_app_id");

    /// <summary>The name of the ad-mediation platform reported with ad revenue.</summary>
    public string AdPlatformName => Get("ad_platform_name");

    public Uri ConnectivityCheckAddress =>
        Uri.TryCreate(Get("connectivity_check_url"), UriKind.Absolute, out var address) && address.Scheme is "https" or "http"
            ? address
            : new Uri(DefaultConnectivityCheckAddress);

    /// <summary>The settings shipped with the running app.</summary>
    public static ServiceSettings Load() => Load(Path.Combine(AppPaths.Current.AppDataPath, "StreamingAssets", FileName));

    public static ServiceSettings Load(string path) => Parse(File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>());

    public static ServiceSettings Parse(IEnumerable<string> lines)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var equals = line.IndexOf('=');
            if (equals <= 0) continue;
            values[line[..equals].Trim()] = line[(equals + 1)..].Trim();
        }
        return new ServiceSettings(values);
    }

    private string Get(string name) => _values.TryGetValue(name, out var value) ? value : "";
}
