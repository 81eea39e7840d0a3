/*
 * Severity of a log line; Log counts only Error lines.
 */
namespace Tessaro.Runtime;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
