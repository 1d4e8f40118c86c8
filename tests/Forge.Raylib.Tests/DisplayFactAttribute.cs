using Forge.Raylib;

namespace Forge.Raylib.Tests;

/// <summary>A test that needs a window; skipped, saying why, when there is no display to open one on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "No display (DISPLAY is not set): run the tests under `xvfb-run -a dotnet test`, as .ci/run does.";
    }
}
