/*
 * Creates child entities and fits them with a renderer, box collider or text label, handing back
 * the new object so that the caller can adjust or wire it further.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;

namespace Vantrel.Content.Course;

/// <summary>Small builders the course templates are made of.</summary>
internal static class CourseParts
{
    public static Entity Child(Entity parent, string name, Vector3 localPosition)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = localPosition;
        return e;
    }

    /// <summary>
    /// Each colour becomes a material of its own, in argument order and named after the entity:
    /// "Floor" with one colour gets "Floor 0". They are new on each call, so entities built here
    /// don't share materials.
    /// </summary>
    public static MeshRenderer Render(Entity e, Mesh mesh, params Color[] colors)
    {
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = colors.Select((c, i) => (Material?)new Material($"{e.Name} {i}", ShaderKind.Lit, c)).ToArray();
        return renderer;
    }

    public static BoxCollider Box(Entity e, Vector3 size, Vector3 center, bool trigger)
    {
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    public static TextLabel Label(Entity e, string text, float size)
    {
        var label = e.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = CoursePalette.Label;
        label.OutlineColor = CoursePalette.LabelOutline;
        return label;
    }
}
