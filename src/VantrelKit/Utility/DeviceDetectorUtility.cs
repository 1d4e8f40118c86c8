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
}
