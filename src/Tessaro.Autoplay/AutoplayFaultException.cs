namespace Tessaro.Autoplay;

/// <summary>A run stopped because the game logged an error: a component failed while the bot played.</summary>
public sealed class AutoplayFaultException(string message) : Exception(message);
