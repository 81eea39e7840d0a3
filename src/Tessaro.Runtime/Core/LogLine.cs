/*
 * Pairs a message with its level, compared by value.
 */
namespace Tessaro.Runtime;

public readonly record struct LogLine(LogLevel Level, string Message);
