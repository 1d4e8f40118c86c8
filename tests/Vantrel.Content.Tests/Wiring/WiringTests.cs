/*
 * Starts the game to its menu, then walks the registered scenes and the templates among the asset
 * paths, looking by reflection for public reference fields that are null against their
 * declaration. Inspect gathers findings from each entity tree into one shared list, using
 * AuthoredFields to choose fields and PathOf to name the entity. The list is asserted once at the
 * end, so a single run reports all the gaps it found.
 */
using System.Reflection;
using Forge;
using Vantrel.Content.Tests.Play;

namespace Vantrel.Content.Tests.Wiring;

/// <summary>Every reference a scene or template builder must fill is filled: a field declared non-nullable that is
/// still null once the scene runs is a builder that forgot it, and would throw only when that path is played.</summary>
public sealed class WiringTests
{
    [Fact]
    public void Every_scene_and_template_fills_its_non_nullable_references()
    {
        using var world = new GameWorld();
        world.StartToMenu();
        var missing = new List<string>();
        var engine = world.Engine;

        for (var index = 0; index < engine.Scenes.RegisteredCount; index++)
        {
            var name = engine.Scenes.NameOf(index);
            if (engine.Scenes.IsLoaded(name))
            {
                // A scene that is already running is inspected in place and left loaded, since the
                // game world is using it.
                Inspect(engine.Scenes.GetLoaded(name)!.Roots, $"scene \"{name}\"", missing);
                continue;
            }
            engine.Scenes.Load(name, LoadSceneMode.Additive);
            // The load takes effect as frames run, and components get a frame to fill their fields
            // before being judged.
            world.Frames(1);
            var scene = engine.Scenes.GetLoaded(name);
            if (scene == null) { missing.Add($"scene \"{name}\" did not load"); continue; }
            Inspect(scene.Roots, $"scene \"{name}\"", missing);
            engine.Scenes.UnloadAsync(name);
            // Unloading is asynchronous, so a few frames pass before the next scene is added.
            world.Frames(3);
        }

        // The paths are copied to an array before the loop runs engine code, and ordinal sorting
        // keeps the report order stable.
        foreach (var path in engine.Assets.Paths.OrderBy(p => p, StringComparer.Ordinal).ToArray())
        {
            if (engine.Assets.TryGet<Template>(path) is not { } template) continue;
            var copy = template.Instantiate();
            world.Frames(1);
            Inspect(new[] { copy }, $"template \"{path}\"", missing);
            Entity.DestroyImmediate(copy);
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private static void Inspect(IEnumerable<Entity> roots, string where, List<string> missing)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var root in roots.ToArray())
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                foreach (var field in AuthoredFields(component.GetType()))
                {
                    if (field.GetValue(component) != null) continue;
                    // Fields declared nullable, or compiled without nullable annotations, do not
                    // report NotNull and may stay null.
                    if (nullability.Create(field).ReadState != NullabilityState.NotNull) continue;
                    missing.Add($"{where}: entity \"{PathOf(component.Entity)}\", {component.GetType().Name}.{field.Name} is null");
                }
            }
        }
    }

    /// <summary>
    /// Value types cannot be null references, and strings, readonly fields and non-public fields
    /// are left out too.
    /// </summary>
    private static IEnumerable<FieldInfo> AuthoredFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.IsInitOnly);

    /// <summary>
    /// Climbs to the root first, so a Button under Panel under Menu reads "Menu/Panel/Button".
    /// </summary>
    private static string PathOf(Entity entity) =>
        entity.Parent is { } parent ? PathOf(parent) + "/" + entity.Name : entity.Name;
}
