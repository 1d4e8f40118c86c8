namespace Vantrel.Content.Data;

/// <summary>The kind of play of a stage; numbers are what the database stores.</summary>
public enum StageKind
{
    GemLevel = 0,
    BossLevel = 1,
    NormalLevel = 2,
}
