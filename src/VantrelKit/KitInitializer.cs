/*
 * Runs the kit's start-up in a single call to Initialize. It sets the frame rate, sends the
 * analytics user properties, creates the persistent analytics objects and links two of them last.
 * A flag in Prefs separates the properties drawn once per install from those sent again on each
 * call.
 */
using System.Globalization;
using System.Reflection;
using Forge;
using Forge.Services.Analytics;
using VantrelKit.Analytics;
using VantrelKit.Utility;

namespace VantrelKit;

/// <summary>The kit's part of start-up: frame rate, the analytics user properties and the persistent analytics
/// objects.</summary>
public sealed class KitInitializer : Component
{
    public const string IsFirstTimeKey = "IsFirstTime";

    // Names the analytics backend knows the two install-time test groups by.
    public const string FiveWayTestGroupProperty = "test_group_5";
    public const string TwoWayTestGroupProperty = "test_group_2";

    public void Initialize(int dbVersion, string attributionKey, string attributionIosAppId)
    {
        Time.TargetFrameRate = 60;
        // A missing key reads as 1 and so counts as a first start. The flag is cleared after the
        // three properties are set, so later starts keep the groups already drawn.
        if (Prefs.GetInt(IsFirstTimeKey, 1) == 1)
        {
            AppAnalytics.SetUserProperty("custom_first_open_time", GetTimeStamp().ToString(CultureInfo.InvariantCulture));
            // The upper bound is exclusive, so this draws 1 to 5, and the next line draws 1 or 2.
            AppAnalytics.SetUserProperty(FiveWayTestGroupProperty, "Group " + Rand.Range(1, 6).ToString(CultureInfo.InvariantCulture));
            AppAnalytics.SetUserProperty(TwoWayTestGroupProperty, "Group " + Rand.Range(1, 3).ToString(CultureInfo.InvariantCulture));
            Prefs.SetInt(IsFirstTimeKey, 0);
        }
        AppAnalytics.SetUserProperty("app_version", AppVersion());
        AppAnalytics.SetUserProperty("db_version", dbVersion.ToString(CultureInfo.InvariantCulture));
        AppAnalytics.SetUserProperty("app_os", DeviceDetectorUtility.IsAndroid ? "android" : "iOS");
        if (DeviceDetectorUtility.IsEditor) Log.Info("Current time is : " + GetTimeStamp().ToString(CultureInfo.InvariantCulture));

        RemoteConfigManager.CreateInstance(dbVersion);
        var productAnalytics = ProductAnalyticUtils.GetInstance();
        var appAnalytics = AppAnalyticsUtils.CreateInstance();
        SocialAnalyticsUtils.CreateInstance();
        VantrelAttribution.CreateInstance(attributionKey, attributionIosAppId);
        // Both objects must exist before they can be joined, so this stays after their creation.
        productAnalytics.SendExtraEventAction = appAnalytics.SendEvent;
    }

    /// <summary>Now, in Unix seconds.</summary>
    public static long GetTimeStamp() => Time.UnixSeconds;

    private static string AppVersion() =>
        (Assembly.GetEntryAssembly() ?? typeof(KitInitializer).Assembly).GetName().Version?.ToString(3) ?? "0.0.0";
}
