namespace Forge.Raylib;

/// <summary>What the last frame drew.</summary>
public readonly record struct RenderStats(int Renderers, int VisibleRenderers, int DrawCalls, int Triangles);
