using System.Diagnostics;
using System.Numerics;
using Forge.UI;

namespace VantrelKit.Utility;

/// <summary>Engine and platform answers the kit helpers need: the running engine's interface answers pointer
/// raycasts, the analytics utility keeps the connectivity flag.</summary>
public static class PlatformQueries
{
    /// <summary>Whether an interface raycast at a screen position (origin bottom-left) hits any interface element.</summary>
    public static Func<Vector2, bool> UiRaycastHitsAny { get; set; } = Ui.RaycastAny;

    /// <summary>The connectivity flag; the desktop build is online until the analytics utility says otherwise.</summary>
    public static Func<bool> HasInternet { get; set; } = () => true;

    public static Action<string> OpenUrl { get; set; } = OpenWithShell;

    private static void OpenWithShell(string address) =>
        Process.Start(new ProcessStartInfo(address) { UseShellExecute = true })?.Dispose();
}
