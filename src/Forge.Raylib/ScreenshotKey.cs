using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>F12 as the window's own screenshot key. raylib also saves "screenshotNNN.png" into the working folder on
/// every fresh F12 press it sees at the end of a frame; that second file must not appear. So, around the end of the
/// frame, F12 is marked as already held (raylib then sees no fresh press) and afterwards released again, and the
/// press is read from raylib's queue of keys pressed this frame, which the marking does not touch.</summary>
internal static class ScreenshotKey
{
    // raylib's automation event types for a key going up and down.
    private const uint KeyUp = 1;
    private const uint KeyDown = 2;

    /// <summary>Call just before the frame's end.</summary>
    public static void BeforeEndDrawing() => Play(KeyDown);

    /// <summary>Call just after the frame's end; true when F12 was pressed during it.</summary>
    public static bool AfterEndDrawing()
    {
        Play(KeyUp);
        var pressed = false;
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed()) pressed |= key == (int)KeyboardKey.F12;
        return pressed;
    }

    private static unsafe void Play(uint type)
    {
        var keyEvent = new AutomationEvent { Type = type };
        keyEvent.Params[0] = (int)KeyboardKey.F12;
        Rl.PlayAutomationEvent(keyEvent);
    }
}
