/*
 * Fixes the numbers of the platform kinds that presets choose from.
 */
namespace Vantrel.Content.Data;

public enum PlatformKind
{
    InRange = 0,
    Messy = 1,
    GemLevel = 2,
}
