namespace Tessaro.Runtime.Tests.Content;

/// <summary>Looks an object up by tag when created, as scene start-up code does.</summary>
internal sealed class TagFinder : Component
{
    [Authored] public string _tag = "";

    public SceneObject? Found { get; private set; }

    protected internal override void OnCreated() => Found = World.FindWithTag(_tag);
}
