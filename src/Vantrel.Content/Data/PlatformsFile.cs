namespace Vantrel.Content.Data;

/// <summary>platforms.json: platform presets by name.</summary>
public sealed class PlatformsFile
{
    public required Dictionary<string, PlatformPresetEntry> Presets { get; set; }
}
