/*
 * Creates simple lit objects and a directional sun for scenes assembled in code.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;

namespace Vantrel.Content.Scenes;

/// <summary>Lit primitive props for authored scenes.</summary>
public static class Props
{
    public static Entity Shape(string name, Mesh mesh, string color, Vector3 localPosition, Entity? parent = null)
    {
        var entity = new Entity(name, parent);
        entity.Transform.LocalPosition = localPosition;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each call makes a new material, so recolouring one prop leaves the others as they are.
        renderer.SharedMaterial = new Material(name, ShaderKind.Lit, Color.FromHex(color));
        return entity;
    }

    public static Entity Sun()
    {
        var sun = new Entity("Sun");
        // Points mostly downwards, leaning towards negative X and Z, so light falls at a slant.
        sun.Transform.Forward = new Vector3(-0.45f, -1f, -0.35f);
        sun.AddComponent<Light>();
        return sun;
    }
}
