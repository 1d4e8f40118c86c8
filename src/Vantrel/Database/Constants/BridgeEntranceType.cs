/*
 * Numbers bridge entrance kinds explicitly, so reordering the names keeps their values.
 */
namespace Vantrel.Database.Constants;

public enum BridgeEntranceType
{
    BodyGuardBridge = 0,
    VideoRewardBridge = 1,
    FreeRewardBridge = 2,
    PunchBridge = 3,
    GemLevelBridge = 4,
}
