/*
 * Gives each UI test its own headless engine, scripted input and UI system, plus helpers to build
 * elements and play finger gestures. The constructor must have run before the static builders are
 * used, as the entities they create are laid out and drawn by that engine. The gesture helpers run
 * frames themselves, so a caller can check results as soon as they return.
 */
using System.Numerics;
using Forge.Hosting;
using Forge.Input;
using Forge.UI;

namespace Forge.Tests.UI;

/// <summary>A headless engine with scripted input and helpers that build interface elements.</summary>
public class UiFixture : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the test class for each test case and disposes it
    /// afterwards, so no entities or input carry over between cases.
    /// </summary>
    protected UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Input = ScriptedInput.AttachTo(Host.Engine, width, height);
        Ui = Host.Engine.RequireSystem<UiSystem>();
    }

    protected HeadlessHost Host { get; }
    protected ScriptedInput Input { get; }
    protected UiSystem Ui { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// With match at 1 the canvas scales by screen height alone: 1 at the default 1920, 0.5 at 960.
    /// </summary>
    protected static Canvas ScreenCanvas(string name = "Canvas", int sortingOrder = 0, float match = 1f)
    {
        var canvas = new Entity(name).AddComponent(new Canvas { SortingOrder = sortingOrder, MatchWidthOrHeight = match });
        return canvas;
    }

    /// <summary>An element centred on its anchor point, with the given size and position.</summary>
    protected static UiRect Element(Entity parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var rect = new Entity(name, parent).AddComponent(new UiRect { SizeDelta = size, AnchoredPosition = position });
        // Both anchors go to the same point, so the size given is the element's real size. Without
        // an anchor argument the UiRect keeps its own defaults.
        if (anchor is { } a)
        {
            rect.AnchorMin = a;
            rect.AnchorMax = a;
        }
        return rect;
    }

    protected static Image Panel(Entity parent, string name, Vector2 size, Vector2 position = default) =>
        Element(parent, name, size, position).Entity.AddComponent(new Image());

    protected static Button MakeButton(Entity parent, string name, Vector2 size, Vector2 position = default)
    {
        var image = Panel(parent, name, size, position);
        return image.Entity.AddComponent(new Button());
    }

    /// <summary>A finger tap: down one frame, up the next.</summary>
    protected void Tap(Vector2 at, int finger = 0)
    {
        Input.FingerDown(finger, at);
        Host.Frame();
        Input.FingerUp(finger);
        Host.Frame();
    }

    /// <summary>
    /// Runs steps + 2 frames: the press, one per move and the release. The first move is already
    /// one step away from the start, the last lands exactly on the target, and the release adds no
    /// movement.
    /// </summary>
    protected void Drag(int finger, Vector2 from, Vector2 to, int steps = 4)
    {
        Input.FingerDown(finger, from);
        Host.Frame();
        for (int i = 1; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 for each step before the last.
            Input.FingerMove(finger, Vector2.Lerp(from, to, i / (float)steps));
            Host.Frame();
        }
        Input.FingerUp(finger);
        Host.Frame();
    }
}
