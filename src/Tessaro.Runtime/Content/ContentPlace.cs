/*
 * Holds a position as an immutable value that each step of reading narrows into a new copy, until
 * Error turns it into a ContentError.
 */
namespace Tessaro.Runtime;

/// <summary>Where in the content a value is being read: the parts a message names.</summary>
internal readonly record struct ContentPlace(ContentFile File, string? ObjectPath = null, string? Component = null, string? Field = null)
{
    public ContentPlace WithObject(string path) => this with { ObjectPath = path, Component = null, Field = null };
    public ContentPlace WithComponent(string component) => this with { Component = component, Field = null };
    /// <summary>
    /// Nested names join with a dot: "a", then "b", gives "a.b"; WithElement(2) makes it "a.b[2]".
    /// </summary>
    public ContentPlace WithField(string name) => this with { Field = Field is null ? name : $"{Field}.{name}" };
    public ContentPlace WithElement(int index) => this with { Field = $"{Field}[{index}]" };

    public ContentError Error(SourceNode? at, string message) =>
        new(File.Path, at?.Line ?? 0, 0, ObjectPath, Component, Field, message);
}
