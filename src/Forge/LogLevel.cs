/*
 * Decides Logger's treatment: repeated warnings and errors are counted, Info isn't.
 */
namespace Forge;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
