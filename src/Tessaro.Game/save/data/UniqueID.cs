using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The authored id of a saved object: a GUID in its 36-character lower-case form.</summary>
public sealed class UniqueID
{
    [Authored] public string Value = "";
}
