namespace Tessaro.Runtime;

/// <summary>How far a template has been built. References to a template need its root; placing a copy of it needs it complete.</summary>
internal enum TemplateState
{
    Waiting,
    Building,
    Built,
    Resolving,
    Complete,
    /// <summary>The file could not be read; its own error says why, and uses of it add none.</summary>
    Broken,
}
