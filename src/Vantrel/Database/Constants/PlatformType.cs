/*
 * Classifies course platforms; GemLevel must be set explicitly, since zero means InRange.
 */
namespace Vantrel.Database.Constants;

public enum PlatformType
{
    InRange = 0,
    Messy = 1,
    GemLevel = 2,
}
