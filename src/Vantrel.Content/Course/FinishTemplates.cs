using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Game.EndGame;

namespace Vantrel.Content.Course;

/// <summary>The finish platforms: a wide floor behind a finish arch, wider than any course platform, centred on the
/// origin of its box volume so that the generator can put its near edge right after the last bridge. The normal finish
/// previews the caged boss behind a treasure chest and a row of walls; the boss finish has the boss on its arena with
/// the walls behind it. Their closing sequences come with the finish stage.</summary>
public static class FinishTemplates
{
    public const float Width = 64f;
    public const float Depth = 90f;

    private const float PlaneThickness = 0.5f;
    private const float NearEdge = -Depth / 2f;

    public static readonly Template Normal = new("Finish Platform", () =>
    {
        var root = Shell("Finish Platform", out var finish);
        for (var i = 0; i < 3; i++)
        {
            var wall = CourseParts.Child(root, "End Wall " + (i + 1), new Vector3(0f, 0f, NearEdge + 22f + 7f * i));
            wall.Transform.LocalScale = new Vector3(14f, 3f, 1f);
            CourseParts.Render(wall, CourseMeshes.WallBlock, WallColour(i));
            var text = CourseParts.Child(root, "End Wall Label " + (i + 1), new Vector3(0f, 4.2f, NearEdge + 21.4f + 7f * i));
            CourseParts.Label(text, $"X 1.{i + 1}", 1.4f);
        }
        CourseParts.Render(CourseParts.Child(root, "Chest", new Vector3(0f, 0f, NearEdge + 48f)), CourseMeshes.Chest(), Color.White);
        CourseParts.Render(CourseParts.Child(root, "Boss Pedestal", new Vector3(0f, 0f, NearEdge + 58f)), CourseMeshes.Pedestal(4f, 0.8f, CoursePalette.Arena), Color.White);
        CourseParts.Render(CourseParts.Child(root, "Boss", new Vector3(0f, 0.8f, NearEdge + 58f)), CourseMeshes.BossFigure(), Color.White);
        CourseParts.Render(CourseParts.Child(root, "Cage", new Vector3(0f, 0.8f, NearEdge + 58f)), CourseMeshes.Cage(3.6f, 8f), Color.White);
        finish.endPosition = CourseParts.Child(root, "End Position", new Vector3(0f, 0f, NearEdge + 44f));
        return root;
    });

    public static readonly Template Boss = new("Boss Finish Platform", () =>
    {
        var root = Shell("Boss Finish Platform", out var finish);
        CourseParts.Render(CourseParts.Child(root, "Arena", new Vector3(0f, 0f, NearEdge + 36f)), CourseMeshes.Pedestal(9f, 0.3f, CoursePalette.Arena), Color.White);
        CourseParts.Render(CourseParts.Child(root, "Boss", new Vector3(0f, 0.3f, NearEdge + 40f)), CourseMeshes.BossFigure(), Color.White);
        for (var i = 0; i < 3; i++)
        {
            var wall = CourseParts.Child(root, "End Wall " + (i + 1), new Vector3(0f, 0f, NearEdge + 54f + 8f * i));
            wall.Transform.LocalScale = new Vector3(18f, 4f, 1f);
            CourseParts.Render(wall, CourseMeshes.WallBlock, WallColour(i));
            CourseParts.Label(CourseParts.Child(root, "End Wall Label " + (i + 1), new Vector3(0f, 5.2f, NearEdge + 53.4f + 8f * i)), $"X 1.{i + 1}", 1.4f);
        }
        finish.endPosition = CourseParts.Child(root, "End Position", new Vector3(0f, 0f, NearEdge + 30f));
        return root;
    });

    private static Color WallColour(int i) => i switch
    {
        0 => Color.FromHex("#7DDC8A"),
        1 => Color.FromHex("#FFC445"),
        _ => Color.FromHex("#F2615A"),
    };

    private static Entity Shell(string name, out FinishStageController finish)
    {
        var root = new Entity(name);
        finish = root.AddComponent<FinishStageController>();
        CourseParts.Box(root, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: true);

        var floor = CourseParts.Child(root, "Floor", Vector3.Zero);
        CourseParts.Render(floor, CourseMeshes.Floor(new Vector2(Width, Depth), PlaneThickness, 8, 11), CoursePalette.FinishFloor);
        CourseParts.Box(floor, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: false);
        var building = CourseParts.Child(root, "Building", Vector3.Zero);
        CourseParts.Render(building, CourseMeshes.Building(new Vector3(Width - 2f, 7f, Depth - 2f), -0.4f, 1.1f, Width, Depth), CoursePalette.FinishBuilding);
        foreach (var side in new[] { -1f, 1f })
        {
            CourseParts.Box(CourseParts.Child(root, side < 0 ? "Side Rail Left" : "Side Rail Right", new Vector3(side * (Width / 2f - 0.1f), 1.1f, 0f)),
                new Vector3(0.2f, 2.2f, Depth), Vector3.Zero, trigger: false);
        }
        CourseParts.Box(CourseParts.Child(root, "Far Rail", new Vector3(0f, 1.1f, Depth / 2f - 0.1f)), new Vector3(Width, 2.2f, 0.2f), Vector3.Zero, trigger: false);

        CourseParts.Render(CourseParts.Child(root, "Finish Line", new Vector3(0f, 0.02f, NearEdge + 7f)), CourseMeshes.CheckerStrip(Width, 2f, 32), Color.White);
        CourseParts.Render(CourseParts.Child(root, "Finish Arch", new Vector3(0f, 0f, NearEdge + 7f)), CourseMeshes.FinishArch(Width - 6f, 9f), Color.White);
        CourseParts.Label(CourseParts.Child(root, "Finish Title", new Vector3(0f, 9f, NearEdge + 6.2f)), "FINISH", 1.8f);
        return root;
    }
}
