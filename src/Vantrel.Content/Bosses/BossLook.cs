using Forge.Rendering;

namespace Vantrel.Content.Bosses;

/// <summary>How one boss looks: its skin and trim, its horns, its mask and how much belly it carries (0 to 1), and its
/// size against a brawler.</summary>
public sealed record BossLook(string Name, Color Skin, Color Trim, BossHorns Horns, Color HornColor, BossMask Mask, Color MaskColor, float Belly, float Scale);
