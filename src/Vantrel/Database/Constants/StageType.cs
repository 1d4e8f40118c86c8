/*
 * A loop course's first stage type decides its place in LevelDataService's cycle.
 */
namespace Vantrel.Database.Constants;

public enum StageType
{
    GemLevel = 0,
    BossLevel = 1,
    NormalLevel = 2,
}
