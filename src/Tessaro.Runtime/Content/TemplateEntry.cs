/*
 * Holds the build state of one template file: its own scope, a root filled in later, and a state
 * starting at Broken without a node, otherwise Waiting.
 */
namespace Tessaro.Runtime;

internal sealed class TemplateEntry
{
    public TemplateEntry(ContentFile file, SourceNode? node)
    {
        File = file;
        Node = node;
        Scope = new FileScope(file, hasObjects: true);
        State = node is null ? TemplateState.Broken : TemplateState.Waiting;
    }

    public ContentFile File { get; }
    public SourceNode? Node { get; }
    public FileScope Scope { get; }
    public TemplateState State { get; set; }
    public SceneObject? Root { get; set; }
}
