namespace Vantrel.Content.Data;

/// <summary>How a bridge is entered. Only BodyGuardBridge and PunchBridge are authored; the generator picks the rest.</summary>
public enum EntranceKind
{
    BodyGuardBridge = 0,
    VideoRewardBridge = 1,
    FreeRewardBridge = 2,
    PunchBridge = 3,
    GemLevelBridge = 4,
}
