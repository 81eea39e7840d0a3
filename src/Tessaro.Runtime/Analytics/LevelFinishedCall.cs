/*
 * Captures one LevelFinished call's arguments; record equality compares them all by value.
 */
namespace Tessaro.Runtime;

public sealed record LevelFinishedCall(string Level, string Result, string Reason, string Enemy, string GameType)
    : AnalyticsCall(Level);
