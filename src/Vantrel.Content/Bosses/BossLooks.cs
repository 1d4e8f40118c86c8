using Forge.Rendering;

namespace Vantrel.Content.Bosses;

/// <summary>The eight bosses, in the order they are met; each differs from the others in colour, horns, belly and mask,
/// in deeper tones than the racers' bright colours so a boss never looks like the player,
/// and each is a little bigger than the one before: about the size a player reaches through the boss gate.</summary>
public static class BossLooks
{
    public const int Count = 8;

    private static readonly Color Ivory = Color.FromHex("#FFF3D6");
    private static readonly Color Ink = Color.FromHex("#231E33");
    private static readonly Color Gold = Color.FromHex("#FFC93C");

    public static readonly IReadOnlyList<BossLook> All = new BossLook[]
    {
        new("Crimson Brute", Color.FromHex("#9E2A45"), Ink, BossHorns.Twin, Ivory, BossMask.Bandit, Ink, 0.25f, 2.86f),
        new("Swamp Ogre", Color.FromHex("#6E8B3D"), Color.FromHex("#6B4A2B"), BossHorns.Ram, Color.FromHex("#D9C7A0"), BossMask.None, Ink, 0.85f, 2.88f),
        new("Violet Champ", Color.FromHex("#5B3FA0"), Gold, BossHorns.Unicorn, Gold, BossMask.Wrestler, Gold, 0.4f, 2.9f),
        new("Lava Bull", Color.FromHex("#B9472A"), Color.FromHex("#7A1F1F"), BossHorns.Twin, Ink, BossMask.Skull, Ivory, 1f, 2.92f),
        new("Frost Giant", Color.FromHex("#8FD3EE"), Color.FromHex("#1F4E8C"), BossHorns.Ram, Color.White, BossMask.Bandit, Color.FromHex("#1F4E8C"), 0.55f, 2.94f),
        new("Bubblegum Tank", Color.FromHex("#A8327A"), Color.FromHex("#5C2A6E"), BossHorns.None, Ink, BossMask.Wrestler, Color.FromHex("#FFE14D"), 0.95f, 2.96f),
        new("Jungle King", Color.FromHex("#2E6E55"), Gold, BossHorns.Unicorn, Color.FromHex("#F2615A"), BossMask.Skull, Ink, 0.15f, 2.98f),
        new("Shadow Titan", Color.FromHex("#4A4060"), Color.FromHex("#B3243A"), BossHorns.Ram, Gold, BossMask.Wrestler, Color.FromHex("#B3243A"), 0.7f, 3f),
    };

    /// <summary>Boss <paramref name="number"/>, counting from 1.</summary>
    public static BossLook Of(int number) =>
        number is >= 1 and <= Count ? All[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, "Bosses are numbered 1 to 8.");
}
