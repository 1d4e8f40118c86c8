using System.Runtime.InteropServices;

namespace Forge.Raylib;

/// <summary>raylib kills the process when it opens a window without a display, or with a DISPLAY that leads nowhere,
/// so look before opening one: on Linux the X display named by DISPLAY must accept a connection.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY and WAYLAND_DISPLAY are not set). Run with --headless, " +
        "or inside a virtual display: xvfb-run -a dotnet run --project src/Vantrel.Desktop";

    private static readonly Dictionary<string, bool> Answers = new(StringComparer.Ordinal);

    public static bool HasDisplay() => Problem() == null;

    /// <summary>Why no window can be opened here, as one line with what to do, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window needs X; a Wayland session offers it through its DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
        }
        return CanReach(display) ? null
            : $"The display \"{display}\" named by DISPLAY cannot be reached (no X server there, or no permission). Run with --headless, " +
              "or inside a virtual display: xvfb-run -a dotnet run --project src/Vantrel.Desktop";
    }

    /// <summary>Whether an X server answers at that display name, asked the way the window will ask. Asked once per
    /// name and process: Xlib is not safe to call from several threads, and the window's own connection may be busy.</summary>
    public static bool CanReach(string display)
    {
        lock (Answers)
        {
            if (!Answers.TryGetValue(display, out var reachable)) Answers[display] = reachable = Ask(display);
            return reachable;
        }
    }

    private static bool Ask(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window cannot open either.
            return false;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
