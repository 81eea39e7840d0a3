/*
 * Captures one LevelStart call's arguments, so calls with equal arguments compare equal.
 */
namespace Tessaro.Runtime;

public sealed record LevelStartCall(string Level, bool MeasureFps, string Skin, string GameType) : AnalyticsCall(Level);
