namespace Forge.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Vantrel";
    public bool Fullscreen { get; init; }

    /// <summary>Opens the window unseen (tests, screenshots under a virtual display).</summary>
    public bool Hidden { get; init; }

    /// <summary>Where F12 puts screenshots; created when the first one is taken.</summary>
    public string ScreenshotFolder { get; init; } = ".";
}
