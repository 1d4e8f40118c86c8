using Forge.Rendering;

namespace Vantrel.Content.Bosses;

/// <summary>The eight bosses, in the order they are met; each differs from the others in colour, horns, belly and mask,
/// and each is a little bigger than the one before.</summary>
public static class BossLooks
{
    public const int Count = 8;

    private static readonly Color Ivory = Color.FromHex("#FFF3D6");
    private static readonly Color Ink = Color.FromHex("#231E33");
    private static readonly Color Gold = Color.FromHex("#FFC93C");

    public static readonly IReadOnlyList<BossLook> All = new BossLook[]
    {
        new("Red Brute", Color.FromHex("#E8574D"), Ink, BossHorns.Twin, Ivory, BossMask.Bandit, Ink, 0.25f, 2.5f),
        new("Swamp Ogre", Color.FromHex("#5DBB63"), Color.FromHex("#6B4A2B"), BossHorns.Ram, Color.FromHex("#D9C7A0"), BossMask.None, Ink, 0.85f, 2.55f),
        new("Violet Champ", Color.FromHex("#9B6BE0"), Gold, BossHorns.Unicorn, Gold, BossMask.Wrestler, Gold, 0.4f, 2.6f),
        new("Lava Bull", Color.FromHex("#F58A2E"), Color.FromHex("#7A1F1F"), BossHorns.Twin, Ink, BossMask.Skull, Ivory, 1f, 2.7f),
        new("Frost Giant", Color.FromHex("#4FC3E8"), Color.FromHex("#1F4E8C"), BossHorns.Ram, Color.White, BossMask.Bandit, Color.FromHex("#1F4E8C"), 0.55f, 2.75f),
        new("Bubblegum Tank", Color.FromHex("#F06FAE"), Color.FromHex("#5C2A6E"), BossHorns.None, Ink, BossMask.Wrestler, Color.FromHex("#FFE14D"), 0.95f, 2.8f),
        new("Jungle King", Color.FromHex("#2FB39A"), Gold, BossHorns.Unicorn, Color.FromHex("#F2615A"), BossMask.Skull, Ink, 0.15f, 2.9f),
        new("Shadow Titan", Color.FromHex("#4A4060"), Color.FromHex("#B3243A"), BossHorns.Ram, Gold, BossMask.Wrestler, Color.FromHex("#B3243A"), 0.7f, 3f),
    };

    /// <summary>Boss <paramref name="number"/>, counting from 1.</summary>
    public static BossLook Of(int number) =>
        number is >= 1 and <= Count ? All[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, "Bosses are numbered 1 to 8.");
}
