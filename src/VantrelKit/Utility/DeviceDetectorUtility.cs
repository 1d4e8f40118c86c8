using System.Security.Cryptography;
using System.Text;
using Forge.Platform;

namespace VantrelKit.Utility;

public static class DeviceDetectorUtility
{
    public static bool IsAndroid => OperatingSystem.IsAndroid();
    public static bool IsIOS => OperatingSystem.IsIOS();
    public static bool IsMobile => IsAndroid || IsIOS;

    /// <summary>The desktop player; Linux counts as desktop like Windows and macOS.</summary>
    public static bool IsPcBuild => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux();

    /// <summary>Running as the authoring tool (the content builder).</summary>
    public static bool IsEditor => AppPaths.Current.IsAuthoringTool;

    /// <summary>A stable identifier of this machine and user for the ad network; a hash, so no name leaves the device.</summary>
    public static string DeviceUniqueId { get; } =
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName)))[..32].ToLowerInvariant();
}
