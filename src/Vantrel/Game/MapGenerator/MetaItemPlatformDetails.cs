namespace Vantrel.Game.MapGenerator;

/// <summary>One meta platform of the row: its uniform scale and the bridges leaving it (the first sets the gap to the next).</summary>
public sealed class MetaItemPlatformDetails
{
    public float platformSize = 1f;
    public List<MetaBridgeDetail> MetaBridgeDetails = new();
}
