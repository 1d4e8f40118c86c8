namespace Forge.Rendering;

/// <summary>Draws the render system's scene; the desktop backend implements it, headless runs have none.</summary>
public interface IRenderBackend
{
    /// <summary>Called in the frame's render phase, after late updates and before end-of-frame sequences.</summary>
    void Render(RenderSystem scene);
}
