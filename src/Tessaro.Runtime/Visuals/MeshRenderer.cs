using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Draws one primitive shape with the object's transform. It is visible while it runs (enabled
/// on an active object), and only then is it listed in the world's visual registry.
/// </summary>
public sealed class MeshRenderer : Component, IRegistryEntry, IValidatesAuthoredValues
{
    [Authored] private PrimitiveShape _shape;
    [Authored] private Vector3 _size = Vector3.One;
    [Authored] private Vector3 _offset;
    [Authored] private Material[] _materials = { new() };
    [Authored] private bool _castShadow = true;

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public PrimitiveShape Shape
    {
        get => _shape;
        init => _shape = value;
    }

    /// <summary>The shape's extent in the object's local units, before the object's own scale.</summary>
    public Vector3 Size
    {
        get => _size;
        init => _size = value;
    }

    /// <summary>Where the shape's centre sits in the object's local space.</summary>
    public Vector3 Offset
    {
        get => _offset;
        init => _offset = value;
    }

    public bool CastShadow
    {
        get => _castShadow;
        init => _castShadow = value;
    }

    /// <summary>This renderer's own material instances; the first is the one the shape is drawn with.</summary>
    public IReadOnlyList<Material> Materials
    {
        get => _materials;
        init => _materials = [.. value];
    }

    public Material Material => _materials.Length > 0
        ? _materials[0]
        : throw new InvalidOperationException($"MeshRenderer on \"{SceneObject.Path}\" has no materials.");

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_materials is not [_, ..] || _materials.Any(m => m is null))
        {
            yield return new AuthoredValueProblem(nameof(_materials), "a renderer draws its shape with its first material: it needs at least one, and no empty entry");
        }
    }

    /// <summary>Places a unit shape centred on the origin: scaled to the size, moved to the offset, then posed by the transform.</summary>
    public Matrix4x4 MeshToWorld => Matrix4x4.CreateScale(_size) * Matrix4x4.CreateTranslation(_offset) * Transform.LocalToWorld;

    protected internal override void OnEnabled() => World.Visuals.Renderers.Add(this);

    protected internal override void OnDisabled() => World.Visuals.Renderers.Remove(this);
}
