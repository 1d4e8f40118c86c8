/*
 * Content files write these by member name; ContentJson refuses numbers.
 */
namespace Vantrel.Content.Data;

public enum InterstitialTiming
{
    EveryNSeconds = 0,
    BeginningOfMenu = 1,
    EndOfLevel = 2,
    Custom = 3,
    BeginningOfLevel = 4,
}
