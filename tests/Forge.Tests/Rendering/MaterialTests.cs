/*
 * Checks how renderers own, copy and expose materials, and how they report bounds and register for
 * drawing. The central distinction is between SharedMaterial, which hands back the assigned
 * object, and Material, which gives the renderer its own copy. MaterialForDrawing shows which of
 * the two is really used. State is read straight after a change without running a frame, so these
 * results must not depend on a later update.
 */
using Forge.Mathematics;
using System.Numerics;
using Forge.Hosting;
using Forge.Rendering;

namespace Forge.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Each_renderer_changes_only_its_own_copy_of_a_shared_material()
    {
        using var host = new HeadlessHost();
        var authored = new Material("Dumbbell", ShaderKind.Lit, Color.Red);
        var first = new Entity("first").AddComponent<MeshRenderer>();
        var second = new Entity("second").AddComponent<MeshRenderer>();
        first.SharedMaterial = authored;
        second.SharedMaterial = authored;

        // Reading Material makes the copy. Further reads return the same one, so edits add up
        // instead of being lost.
        var own = first.Material!;
        own.Color = Color.Blue;
        own.MainTexture = new Texture(4, 4);

        Assert.NotSame(authored, own);
        Assert.Same(own, first.Material);
        Assert.Equal(Color.Red, authored.Color);
        Assert.Null(authored.MainTexture);
        // The second renderer never asked for its own copy, so it still draws the untouched
        // authored material.
        Assert.Equal(Color.Red, second.MaterialForDrawing(0)!.Color);
        Assert.Equal(Color.Blue, first.MaterialForDrawing(0)!.Color);
        Assert.Same(authored, second.SharedMaterial);
    }

    [Fact]
    public void Slots_keep_their_order_and_assigned_materials_are_used_as_they_are()
    {
        using var host = new HeadlessHost();
        var body = new Entity("body").AddComponent<MeshRenderer>();
        var transparent = new Material("Transparent", ShaderKind.Transparent, Color.Black.WithAlpha(0f));
        // The null entry is a real slot. Dropping it would shift "Sticker" to index 2.
        body.SharedMaterials = new Material?[] { new("Skin"), new("Second"), null, new("Sticker") };

        body.SetMaterial(1, transparent);
        // Asking for slot 3 creates its own copy, and setting a null texture on it still defines
        // the property, as asserted below.
        body.GetMaterial(3)!.SetTexture(Material.MainTextureProperty, null);

        Assert.Equal(4, body.MaterialCount);
        Assert.Same(transparent, body.GetMaterial(1));
        Assert.Null(body.GetMaterial(2));
        // An index past the end gives null and does not throw.
        Assert.Null(body.GetMaterial(7));
        // Authored materials come back as copies marked "(Instance)", while the one passed to
        // SetMaterial keeps its name because it is used directly.
        Assert.Equal(new[] { "Skin (Instance)", "Transparent", null, "Sticker (Instance)" }, body.Materials.Select(m => m?.Name));
        Assert.True(body.GetMaterial(3)!.HasProperty("_MainTex"));

        // Writing past the end grows the list: index 5 on four slots gives a count of 6.
        body.SetMaterial(5, transparent);
        Assert.Equal(6, body.MaterialCount);
    }

    [Fact]
    public void Named_properties_hold_colours_numbers_and_textures()
    {
        var m = new Material();
        var normalMap = new Texture(2, 2);
        m.SetColor("_EmissionColor", Color.Green);
        m.SetFloat("_Glossiness", 0.4f);
        m.SetTexture(Material.NormalMapProperty, normalMap);
        m.SetTexture(Material.MainTextureProperty, null);

        var copy = new Material(m);
        copy.SetFloat("_Glossiness", 0.9f);
        copy.SetColor("_Color", Color.Red);

        // "_Color" and the Color property are the same value, and changing it on the copy leaves
        // the source white.
        Assert.Equal((Color.Red, Color.White), (copy.Color, m.Color));
        Assert.True(copy.HasProperty("_MainTex"));
        // A new material has no "_MainTex" until one is set, even if only to null.
        Assert.False(new Material().HasProperty("_MainTex"));

        Assert.Equal(Color.White, m.GetColor("_Color"));
        Assert.Equal(Color.Green, copy.GetColor("_EmissionColor"));
        Assert.Equal(0.4f, m.GetFloat("_Glossiness"));
        Assert.Equal(0.9f, copy.GetFloat("_Glossiness"));
        // The copy refers to the same texture object. Values are separate, textures are shared.
        Assert.Same(normalMap, copy.GetTexture("_BumpMap"));
        Assert.False(m.HasProperty("_Missing"));
        // A missing colour reads as Clear and does not throw.
        Assert.Equal(Color.Clear, m.GetColor("_Missing"));
    }

    [Fact]
    public void Renderer_bounds_follow_transform_changes_made_the_same_frame()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("parent");
        var child = new Entity("child", parent);
        var r = child.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(new Vector3(2f, 1f, 1f));
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reading the bounds before the move makes sure that a remembered value would be caught
        // below.
        MeshTests.AssertClose(new Vector3(1f, 0f, 0f), r.Bounds.Center, 1e-5f, "before");

        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        parent.Transform.LocalScale = new Vector3(2f);

        var b = r.Bounds;
        // The child's offset (1, 0, 0) is scaled to (2, 0, 0), turned a quarter about Y to (0, 0,
        // -2) and moved by 10 to z = 8. The box grows from (2, 1, 1) to (4, 2, 2), and the turn
        // swaps x and z, giving (2, 2, 4).
        MeshTests.AssertClose(new Vector3(0f, 0f, 8f), b.Center, 1e-4f, "centre after the parent moved, turned and grew");
        MeshTests.AssertClose(new Vector3(2f, 2f, 4f), b.Size, 1e-4f, "size after the parent moved, turned and grew");
    }

    [Fact]
    public void Only_active_enabled_renderers_are_registered_for_drawing()
    {
        using var host = new HeadlessHost();
        var scene = RenderSystem.Current;
        var e = new Entity("prop");
        var r = e.AddComponent<MeshRenderer>();
        Assert.Contains(r, scene.Renderers);
        r.Enabled = false;
        // Registration follows the switch at once, with no frame in between.
        Assert.DoesNotContain(r, scene.Renderers);
        r.Enabled = true;
        e.SetActive(false);
        Assert.DoesNotContain(r, scene.Renderers);
        e.SetActive(true);
        Entity.DestroyImmediate(e);
        // This was the only renderer in the host, so destroying its entity must leave the list
        // empty.
        Assert.Empty(scene.Renderers);
    }
}
