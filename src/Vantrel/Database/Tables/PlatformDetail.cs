using SQLite;
using Vantrel.Database.Constants;

namespace Vantrel.Database.Tables;

/// <summary>One platform (floor) of a course; a course's platforms are taken in ascending Id order.</summary>
public class PlatformDetail
{
    public PlatformType platformType;
    public bool useColorToEnter;
    public float size;
    public float sideMargin = 2f;
    public List<BridgeDetail> bridgeDetails = new();

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    // Loop courses add platforms with every cycle; a level load looks its platforms up by course.
    [Indexed]
    public int LevelId { get; set; }

    public PlatformType PlatformType { get => platformType; set => platformType = value; }

    /// <summary>Each bridge entrance of this platform gets one character's colour at the start of a level play.</summary>
    public bool UseColorToEnter { get => useColorToEnter; set => useColorToEnter = value; }

    public float Size { get => size; set => size = value; }
    public float SideMargin { get => sideMargin; set => sideMargin = value; }

    /// <summary>The bridges leading off this platform, in order.</summary>
    public string BridgeDetails { get => BridgeListText.Write(bridgeDetails); set => bridgeDetails = BridgeListText.Read(value); }
}
