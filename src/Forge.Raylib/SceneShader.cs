using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Forge.Raylib;

/// <summary>One variant of the scene shader (lit or not, textured or not) with the raylib material that draws with it
/// and its uniform locations.</summary>
internal sealed class SceneShader : IDisposable
{
    public SceneShader(bool lit, bool textured)
    {
        Shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment(lit, textured));
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The scene shader did not compile; see the raylib log above.");
        }
        Uniforms = new ShaderUniforms(Shader);
        var material = Rl.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }
    public RlMaterial Material { get; }
    public ShaderUniforms Uniforms { get; }

    public void Dispose() => Rl.UnloadShader(Shader);
}
