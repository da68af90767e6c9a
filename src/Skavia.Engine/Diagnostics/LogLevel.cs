/*
 * Tells log listeners how serious a line is; Debug's kept recent lines omit it.
 */
namespace Skavia.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
