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

    public static Action<string> OpenUrl { get; set; } = OpenInBrowser;

    /// <summary>Only absolute web addresses are opened, and through the desktop's opener with the address as one
    /// argument, so no text can turn into a command or a local file.</summary>
    internal static void OpenInBrowser(string address)
    {
        if (!IsWebAddress(address)) throw new ArgumentException($"Not a web address: \"{address}\".", nameof(address));
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(address);
        Process.Start(start)?.Dispose();
    }

    internal static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
