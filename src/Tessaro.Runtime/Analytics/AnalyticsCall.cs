namespace Tessaro.Runtime;

/// <summary>One call made to a <see cref="RecordingAnalyticsSdk"/>.</summary>
public abstract record AnalyticsCall(string Level);
