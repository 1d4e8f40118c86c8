using System.Numerics;
using Forge;
using Forge.UI;

namespace Vantrel.Desktop.Bot;

/// <summary>Finds what a person could press on screen: a shown element of a given name whose middle is not covered
/// by anything else. One walk over the loaded scenes answers a whole list of names.</summary>
public static class ScreenButtons
{
    /// <summary>The first of <paramref name="names"/> (in their order) that is shown and pressable, with the point to press.</summary>
    public static (string Name, Vector2 Point)? FirstPressable(IReadOnlyList<string> names)
    {
        var found = new List<Entity>();
        var scenes = Engine.Current.Scenes;
        foreach (var scene in scenes.Loaded) Collect(scene.Roots, names, found);
        Collect(scenes.Persistent.Roots, names, found);
        foreach (var name in names)
        {
            foreach (var entity in found)
            {
                if (entity.Name != name || !IsPressable(entity, out var point)) continue;
                return (name, point);
            }
        }
        return null;
    }

    /// <summary>Shown entities named in <paramref name="names"/>; hidden branches are skipped whole.</summary>
    private static void Collect(IReadOnlyList<Entity> entities, IReadOnlyList<string> names, List<Entity> found)
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (!entity.ActiveSelf) continue;
            if (Contains(names, entity.Name)) found.Add(entity);
            Collect(entity.Children, names, found);
        }
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name) return true;
        }
        return false;
    }

    private static bool IsPressable(Entity entity, out Vector2 point)
    {
        point = default;
        var rect = entity.GetComponent<UiRect>();
        if (rect == null) return false;
        var button = entity.GetComponent<Selectable>();
        if (button != null && !button.IsInteractable) return false;
        var screen = rect.ScreenRect;
        if (screen.Width <= 0f || screen.Height <= 0f) return false;
        point = new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
        // Something drawn over the middle (another dialog, a dim) takes the press instead.
        var hits = Ui.RaycastAll(point);
        if (hits.Count == 0) return button == null;
        for (var e = hits[0].Entity; e != null; e = e.Parent)
        {
            if (e == entity) return true;
        }
        return false;
    }
}
