namespace Vantrel.Game.MapGenerator;

/// <summary>A row of cubes leading off a meta platform.</summary>
public sealed class MetaBridgeDetail
{
    /// <summary>The cube edge length.</summary>
    public int bridgeSize = 10;

    public int cubeCounts = 6;
}
