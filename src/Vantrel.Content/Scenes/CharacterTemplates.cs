using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Game;
using Vantrel.Game.Character;

namespace Vantrel.Content.Scenes;

/// <summary>The player's and the opponents' character trees: a root, a "Character" body the cameras follow, and a
/// simple brawler shape.</summary>
public static class CharacterTemplates
{
    public static readonly Template Player = new("Characters/Player", () => Build("Player", Tags.Player, "#4C8DF0", isPlayer: true));
    public static readonly Template Opponent = new("Characters/Opponent", () => Build("Opponent", Tags.AiBlender, "#F2615A", isPlayer: false));

    private static Entity Build(string name, string tag, string color, bool isPlayer)
    {
        var root = new Entity(name);
        var character = new Entity("Character", root) { Tag = tag, Layer = 6 };
        character.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        if (isPlayer) character.AddComponent<InputController>();
        Props.Shape("Body", Meshes.Capsule(0.45f, 1.5f, 16, 4), color, new Vector3(0f, -0.25f, 0f), character);
        Props.Shape("Head", Meshes.Sphere(0.32f, 14, 10), "#FFD6B0", new Vector3(0f, 0.75f, 0f), character);
        Props.Shape("Left Fist", Meshes.Sphere(0.2f, 10, 7), color, new Vector3(-0.55f, 0.05f, 0.25f), character);
        Props.Shape("Right Fist", Meshes.Sphere(0.2f, 10, 7), color, new Vector3(0.55f, 0.05f, 0.25f), character);
        var shadow = new Entity("Shadow", root);
        shadow.AddComponent<BlobShadow>().Radius = 0.6f;
        return root;
    }
}
