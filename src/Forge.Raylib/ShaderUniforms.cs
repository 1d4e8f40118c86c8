/*
 * Looks up the uniform locations once, when the shader is loaded, and writes the light, ambient,
 * view and fog values through them on each Set call. The locations belong to the shader given to
 * the constructor, so each shader variant needs its own instance.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>Locations of the scene shader's own uniforms (raylib binds the matrices and colour itself).</summary>
internal sealed class ShaderUniforms
{
    private readonly Shader _shader;
    private readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _viewPos, _fogColor, _fogDensity;

    public ShaderUniforms(Shader shader)
    {
        _shader = shader;
        // Raylib returns -1 for a name the compiled shader does not have, which includes uniforms
        // the compiler dropped as unused.
        _lightDir = Rl.GetShaderLocation(shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(shader, "lightColor");
        _ambientSky = Rl.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Rl.GetShaderLocation(shader, "ambientGround");
        _viewPos = Rl.GetShaderLocation(shader, "viewPos");
        _fogColor = Rl.GetShaderLocation(shader, "fogColor");
        _fogDensity = Rl.GetShaderLocation(shader, "fogDensity");
    }

    public void Set(Vector3 lightDir, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos, Vector3 fogColor, float fogDensity)
    {
        Vec3(_lightDir, lightDir);
        Vec3(_lightColor, lightColor);
        Vec3(_ambientSky, ambientSky);
        Vec3(_ambientGround, ambientGround);
        Vec3(_viewPos, viewPos);
        Vec3(_fogColor, fogColor);
        if (_fogDensity >= 0) Rl.SetShaderValue(_shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    private void Vec3(int location, Vector3 value)
    {
        // Skips uniforms this variant lacks, so callers can pass the full set to any variant.
        if (location >= 0) Rl.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }
}
