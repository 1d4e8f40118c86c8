using System.Globalization;
using Forge.Audio;
using Forge.Input;
using Forge.Rendering;
using Forge.Typography;
using Forge.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>The desktop window: opens it, drives the engine once per drawn frame and draws the scene through a
/// <see cref="RaylibRenderer"/>. F11 toggles full screen, F12 saves a screenshot; closing the window ends the run.</summary>
public sealed class RaylibWindowHost : IDisposable
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private readonly WindowOptions _options;
    private bool _closed;
    private bool _f12Pressed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display to open it on.</summary>
    public RaylibWindowHost(Engine engine, WindowOptions options)
    {
        if (DisplayCheck.Problem() is { } noDisplay) throw new InvalidOperationException(noDisplay);
        Engine = engine;
        _options = options;
        // The letters are drawn on the CPU while the window and its GL context come up.
        var atlas = Task.Run(() => SdfAtlas.Build(RoundTypeface.Create()));
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height), options.Title);
        if (!Rl.IsWindowReady())
        {
            // Closing a window that never opened touches a GL context that does not exist, and crashes.
            throw new InvalidOperationException("The window could not be opened (the display refused it, or it has no OpenGL 3.3). Run with --headless, or inside a virtual display: xvfb-run -a ...");
        }
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(engine.Time.TargetFrameRate);
        if (options.Fullscreen) Rl.ToggleBorderlessWindowed();
        Renderer = new RaylibRenderer(engine.Log, atlas.Result);
        Scene = engine.RequireSystem<RenderSystem>();
        Scene.Backend = Renderer;
        Scene.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

        engine.RequireSystem<InputSystem>().Source = new RaylibInputSource();
        var ui = engine.RequireSystem<UiSystem>();
        UiPainter = new RaylibUiPainter(Renderer.Font);
        ui.TextMeasurer = UiPainter;
        Renderer.DrawOverlay += () => UiPainter.Draw(ui.BuildDrawList());
        // Added before any scene exists, so no source is bound to a silent device first.
        if (engine.GetSystem<AudioSystem>() == null) engine.AddSystem(new AudioSystem(RaylibAudioDevice.Open(engine.Log)));
    }

    public Engine Engine { get; }
    public RaylibRenderer Renderer { get; }
    public RenderSystem Scene { get; }
    public RaylibUiPainter UiPainter { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Runs until the window is closed, the game quits, or <paramref name="frames"/> frames are drawn.
    /// With a frame limit every frame advances exactly 1/60 s, so the last frame (and its screenshot) is repeatable.</summary>
    public void Run(int? frames = null, string? screenshotPath = null)
    {
        while (!Rl.WindowShouldClose() && !Engine.IsQuitting && (frames == null || FrameCount < frames))
        {
            bool last = frames != null && FrameCount + 1 >= frames;
            Frame(frames != null ? 1f / 60f : Rl.GetFrameTime(), last ? screenshotPath : null);
        }
    }

    /// <summary>One drawn frame; saves a screenshot at its end when a path is given. F12 saves one into
    /// <see cref="WindowOptions.ScreenshotFolder"/> at the end of the frame after the press.</summary>
    public void Frame(float deltaSeconds, string? screenshotPath = null)
    {
        if (Rl.IsKeyPressed(KeyboardKey.F11)) Rl.ToggleBorderlessWindowed();
        Scene.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.BeginDrawing();
        Engine.RunFrame(deltaSeconds);
        if (screenshotPath != null) Save(screenshotPath);
        if (_f12Pressed) Save(Path.Combine(_options.ScreenshotFolder, $"vantrel-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png"));
        ScreenshotKey.BeforeEndDrawing();
        if (Engine.Scenes.ActivatedThisFrame) KeepLastPicture();
        else Rl.EndDrawing();
        _f12Pressed = ScreenshotKey.AfterEndDrawing();
        FrameCount++;
    }

    /// <summary>Ends a frame without showing it: the window keeps the previous picture, so a scene that has just
    /// been activated appears first with its starts run. The drawing is still flushed (the next frame clears it) and
    /// input is still read.</summary>
    private static void KeepLastPicture()
    {
        Rlgl.DrawRenderBatchActive();
        Rl.PollInputEvents();
    }

    /// <summary>Saves the frame; a screenshot that cannot be written is logged as an error, and the game goes on.</summary>
    private void Save(string path)
    {
        try
        {
            ScreenCapture.SavePng(path);
            Engine.Log.Notice($"Screenshot saved to \"{Path.GetFullPath(path)}\".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Engine.Log.Error($"The screenshot could not be saved to \"{Path.GetFullPath(path)}\": {ex.Message}");
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (Scene.Backend == Renderer) Scene.Backend = null;
        UiPainter.Dispose();
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
