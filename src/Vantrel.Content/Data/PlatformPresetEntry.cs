namespace Vantrel.Content.Data;

/// <summary>A named platform layout of platforms.json; courses list platforms by preset name.</summary>
public sealed class PlatformPresetEntry
{
    public required PlatformKind PlatformType { get; set; }
    public required float Size { get; set; }
    public required float SideMargin { get; set; }
    public required bool UseColorToEnter { get; set; }
    public required List<BridgeEntry> Bridges { get; set; }
}
