/*
 * Turns the source nodes of template and scene files into object trees and records each object's
 * id and origin in the ContentBuild. Build handles one node: it reads the id, creates a plain
 * object or has Place copy a template, then applies object members, components and children in
 * that order, and AddChildren calls Build again for each child. Problems go to the build's error
 * list and reading moves on where it can, so one pass can report several. The nesting depth is
 * shared state, raised around child building and around the completion of a placed template.
 */
using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Builds the dormant object trees of a file: plain objects with their components and children,
/// and placements, which copy a template and then change the copy.
/// </summary>
internal sealed class ObjectBuilder
{
    private const string TemplateMember = "template";
    private const string ComponentsMember = "components";
    private const string ChildrenMember = "children";
    // Templates placed inside each other nest past the JSON reader's depth limit; this one keeps the
    // building, and every later walk of the trees, far from the end of the stack. A template first
    // built for a placement counts one level deeper there than its later copies do; only content at
    // the limit can tell.
    internal const int MaxDepth = 64;
    private static readonly string[] ObjectMembers = { "id", "name", "tag", "layer", "active", "position", "rotation", "scale", ComponentsMember, ChildrenMember };
    /// <summary>
    /// Must stay below ObjectMembers, because static initializers run in textual order and this one
    /// reads that array.
    /// </summary>
    private static readonly string[] PlacementMembers = ObjectMembers.Append(TemplateMember).ToArray();
    /// <summary>
    /// AddComponents reads these two itself and passes them to ApplyFields as names that are not
    /// authored fields.
    /// </summary>
    private static readonly string[] ComponentReservedNames = { "type", "enabled" };
    /// <summary>
    /// Object members are applied from the value TryRead hands back, so the callback it also takes
    /// has nothing to do.
    /// </summary>
    private static readonly Action<object?> Ignore = _ => { };
    private readonly ContentBuild _build;
    /// <summary>
    /// The number of levels above the object being built, 0 for a root; each increment needs its
    /// matching decrement, or later siblings and files would be measured too deep.
    /// </summary>
    private int _depth;

    public ObjectBuilder(ContentBuild build)
    {
        _build = build;
    }

    /// <summary>Builds one object and everything below it; null, with errors recorded, when it cannot be made at all.</summary>
    public SceneObject? Build(SourceNode node, SceneObject? parent, FileScope scope, string? parentPath)
    {
        var place = new ContentPlace(scope.File, parentPath);
        if (node.Kind != SourceKind.Object)
        {
            _build.Errors.Add(place.Error(node, $"expected an object, found {node.Describe()}"));
            return null;
        }
        var id = ReadId(node, parent, scope, place);
        if (id is null)
        {
            return null;
        }
        var path = parentPath is null ? id : $"{parentPath}/{id}";
        place = place.WithObject(path);
        // Depths 0 to 63 are accepted, which makes 64 levels. The test comes after the id is read
        // so that the refused path can be recorded as broken.
        if (_depth == MaxDepth)
        {
            _build.Errors.Add(TooDeep(place, node));
            scope.BrokenPaths.Add(path);
            return null;
        }
        // The mere presence of "template" makes the node a placement; a value of the wrong kind is
        // reported in Place.
        var isPlacement = node.Find(TemplateMember) is not null;
        CheckMembers(node, isPlacement ? PlacementMembers : ObjectMembers, place);
        var built = isPlacement ? Place(node, parent, scope, place) : Create(id, parent);
        if (built is null)
        {
            scope.BrokenPaths.Add(path);
            return null;
        }
        // Create and Place have already attached a child to its parent, so only a root has to be
        // registered with the file and the build.
        if (parent is null)
        {
            scope.Roots!.Add(built);
            _build.AddDormantRoot(built);
        }
        // The id has to be recorded before the next sibling is read, since ReadId looks up
        // duplicates among the ids known so far.
        _build.SetId(scope, parent, built, id);
        _build.Origins[built] = new ObjectOrigin(scope.File, node, path, isPlacement, FromTemplate: false);
        // A placement is thus named after its own id, not after its template, unless "name" is
        // written and replaces it just below.
        built.Name = id;
        ApplyObjectMembers(node, built, place, scope);
        AddComponents(node.Find(ComponentsMember), built, place, scope, changeExisting: isPlacement);
        AddChildren(node.Find(ChildrenMember), built, place, scope, path);
        return built;
    }

    private SceneObject Create(string id, SceneObject? parent) =>
        parent is null ? _build.World.CreateTemplate(id) : parent.CreateChild(id);

    private SceneObject? Place(SourceNode node, SceneObject? parent, FileScope scope, ContentPlace place)
    {
        var nameNode = node.Find(TemplateMember)!;
        if (nameNode.Kind != SourceKind.String)
        {
            _build.Errors.Add(place.WithField(TemplateMember).Error(nameNode, $"expected the name of a template, found {nameNode.Describe()}"));
            return null;
        }
        // A template not built yet is built during this call, so its objects count as lying below
        // the placement.
        _depth++;
        var template = _build.CompleteTemplate(nameNode.Text, place, nameNode);
        _depth--;
        if (template is null)
        {
            return null;
        }
        // The copy's root stands at the current depth, so a template of height 2 fits at depth 62
        // (62 + 2 = 64) and one of height 3 does not.
        if (_depth + Height(template) > MaxDepth)
        {
            _build.Errors.Add(TooDeep(place, node));
            return null;
        }
        var copy = TemplateCopier.Copy(template);
        if (parent is not null)
        {
            // Keeps the copy's local pose, so a placement that writes no position, rotation or
            // scale stands relative to its parent as the template was authored.
            copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        CopyOrigins(template, copy, scope.File, node, place.ObjectPath!);
        // What is missing from the template is missing from the copy: references into it add no error either.
        var rootId = _build.Ids[template];
        // Broken paths start with the template root's id, which is swapped for the placement's
        // path: with root "stall", "stall/sign" placed at "market/s1" becomes "market/s1/sign".
        foreach (var broken in _build.BrokenPathsIn(nameNode.Text))
        {
            scope.BrokenPaths.Add(place.ObjectPath + broken[rootId.Length..]);
        }
        return copy;
    }

    private static ContentError TooDeep(ContentPlace place, SourceNode node) =>
        place.Error(node, $"objects nest more than {MaxDepth} deep, counting those of the templates placed among them");

    /// <summary>
    /// A leaf has height 1; the default of 0 is needed because Max throws on an empty sequence of
    /// numbers.
    /// </summary>
    private static int Height(SceneObject root) => 1 + root.Transform.Children.Select(c => Height(c.SceneObject)).DefaultIfEmpty(0).Max();

    // A copy keeps its template's ids, so references can reach into a placed template.
    private void CopyOrigins(SceneObject template, SceneObject copy, ContentFile file, SourceNode placement, string path)
    {
        var sources = template.Transform.Children;
        var copies = copy.Transform.Children;
        for (var i = 0; i < sources.Count; i++)
        {
            var id = _build.Ids[sources[i].SceneObject];
            var childPath = $"{path}/{id}";
            _build.Ids[copies[i].SceneObject] = id;
            _build.Origins[copies[i].SceneObject] = new ObjectOrigin(file, placement, childPath, IsPlacement: false, FromTemplate: true);
            CopyOrigins(sources[i].SceneObject, copies[i].SceneObject, file, placement, childPath);
        }
    }

    private string? ReadId(SourceNode node, SceneObject? parent, FileScope scope, ContentPlace place)
    {
        var idNode = node.Find("id");
        if (idNode is not { Kind: SourceKind.String } || !IsValidId(idNode.Text))
        {
            var found = idNode is null ? "none" : idNode.Describe();
            _build.Errors.Add(place.WithField("id").Error(idNode ?? node, $"expected an id: a non-empty string without \"/\" or \":\", found {found}"));
            return null;
        }
        var id = idNode.Text;
        // Ids need to be unique only among siblings. The first object keeps the id; the second is
        // dropped with everything below it.
        if (_build.FindById(scope, parent, id) is not null)
        {
            var where = parent is null ? "at the top of the file" : $"among the children of \"{place.ObjectPath}\"";
            _build.Errors.Add(place.WithField("id").Error(idNode, $"the id \"{id}\" is used twice {where}"));
            return null;
        }
        return id;
    }

    /// <summary>
    /// Paths join ids with "/", so an id containing one would read as two levels.
    /// </summary>
    private static bool IsValidId(string id) => id.Length > 0 && id != "." && id != ".." && !id.Contains('/') && !id.Contains(':');

    private void CheckMembers(SourceNode node, string[] allowed, ContentPlace place)
    {
        foreach (var member in node.Members)
        {
            // An unknown member is only reported; the object is still built, so problems further
            // down are found in the same load.
            if (!allowed.Contains(member.Name))
            {
                var kind = allowed == PlacementMembers ? "a template placement" : "an object";
                _build.Errors.Add(place.Error(member.Value, $"unknown member \"{member.Name}\" ({kind} takes {string.Join(", ", allowed)})"));
            }
        }
    }

    private void ApplyObjectMembers(SourceNode node, SceneObject target, ContentPlace place, FileScope scope)
    {
        if (ReadString(node, "name", place, scope) is { } name)
        {
            target.Name = name;
        }
        if (ReadString(node, "tag", place, scope) is { } tag)
        {
            target.Tag = tag;
        }
        // The pattern tests for a value being present, not for true, so a written false is applied
        // too. A member that is absent or unreadable leaves the target as it was, which on a
        // placement means as the template has it.
        if (Read<bool>(node, "active", place, scope) is { } active)
        {
            target.SetActive(active);
        }
        if (Read<Vector3>(node, "position", place, scope) is { } position)
        {
            target.Transform.LocalPosition = position;
        }
        if (Read<Vector3>(node, "rotation", place, scope) is { } rotation)
        {
            target.Transform.LocalRotation = Rotations.FromEulerDegrees(rotation);
        }
        // A single number scales evenly: 2 gives (2, 2, 2). Other kinds are read as a vector,
        // which also reports a wrong one.
        if (node.Find("scale") is { Kind: SourceKind.Number })
        {
            if (Read<float>(node, "scale", place, scope) is { } factor)
            {
                target.Transform.LocalScale = new Vector3(factor);
            }
        }
        else if (Read<Vector3>(node, "scale", place, scope) is { } scale)
        {
            target.Transform.LocalScale = scale;
        }
        if (node.Find("layer") is { } layerNode)
        {
            ApplyLayer(layerNode, target, place.WithField("layer"));
        }
    }

    private T? Read<T>(SourceNode node, string member, ContentPlace place, FileScope scope) where T : struct
    {
        var value = node.Find(member);
        return value is not null && _build.Reader.TryRead(value, typeof(T), null, place.WithField(member), scope, null, Ignore, out var read) ? (T)read! : null;
    }

    private string? ReadString(SourceNode node, string member, ContentPlace place, FileScope scope)
    {
        var value = node.Find(member);
        return value is not null && _build.Reader.TryRead(value, typeof(string), null, place.WithField(member), scope, null, Ignore, out var read) ? (string?)read : null;
    }

    private void ApplyLayer(SourceNode node, SceneObject target, ContentPlace place)
    {
        var layers = _build.World.Physics.Layers;
        // Layer 0 is valid, so failure is marked by -1. Number text must parse as a whole number:
        // "3" passes, "3.5" does not.
        var layer = node.Kind switch
        {
            SourceKind.Number => int.TryParse(node.Text, out var number) && number is >= 0 and < Layers.Count ? number : -1,
            SourceKind.String => layers.NameToLayer(node.Text),
            _ => -1,
        };
        if (layer < 0)
        {
            var named = Enumerable.Range(0, Layers.Count).Select(layers.LayerToName).OfType<string>().Select(n => $"\"{n}\"");
            _build.Errors.Add(place.Error(node, $"expected a layer number from 0 to {Layers.Count - 1} or a layer name ({string.Join(", ", named)}), found {node.Describe()}"));
            return;
        }
        target.Layer = layer;
    }

    /// <summary>
    /// Adds the listed components. On a placement an entry changes the template's component of its
    /// type instead, the n-th entry of a type the n-th such component; entries beyond those add one.
    /// </summary>
    private void AddComponents(SourceNode? list, SceneObject target, ContentPlace place, FileScope scope, bool changeExisting)
    {
        if (list is null)
        {
            return;
        }
        if (list.Kind != SourceKind.Array)
        {
            _build.Errors.Add(place.WithField(ComponentsMember).Error(list, $"expected an array of components, found {list.Describe()}"));
            return;
        }
        var seen = new Dictionary<Type, int>();
        // Taken before the loop, so a component added by one entry is not mistaken for a
        // template's by a later one.
        var existing = target.Components.ToList();
        foreach (var entry in list.Items)
        {
            if (entry.Kind != SourceKind.Object || entry.Find("type") is not { Kind: SourceKind.String } typeNode)
            {
                _build.Errors.Add(place.WithField(ComponentsMember).Error(entry, $"expected a component: an object whose \"type\" names its class, found {entry.Describe()}"));
                continue;
            }
            var type = _build.Types.Find<Component>(typeNode.Text, out var problem);
            if (type is null)
            {
                _build.Errors.Add(place.WithComponent(typeNode.Text).Error(typeNode, problem));
                continue;
            }
            var componentPlace = place.WithComponent(type.Name);
            var ordinal = seen[type] = seen.GetValueOrDefault(type) + 1;
            // Matches the exact class, not subclasses. If the template has one component of a type
            // and the placement lists two, the first entry changes it and the second finds none
            // and adds one.
            var component = changeExisting ? existing.Where(c => c.GetType() == type).Skip(ordinal - 1).FirstOrDefault() : null;
            if (component is null)
            {
                component = (Component?)_build.Reader.Construct(type, typeNode, componentPlace);
                if (component is null)
                {
                    continue;
                }
                target.AddComponent(component);
            }
            // EmptyReferenceCheck takes the line of its errors from here; a copied component that
            // no entry mentions falls back to the placement's node.
            _build.ComponentEntries[component] = entry;
            if (entry.Find("enabled") is { } enabled)
            {
                if (enabled.Kind == SourceKind.Boolean)
                {
                    component.Enabled = enabled.Boolean;
                }
                else
                {
                    _build.Errors.Add(componentPlace.WithField("enabled").Error(enabled, $"expected true or false, found {enabled.Describe()}"));
                }
            }
            _build.Reader.ApplyFields(component, entry, componentPlace, scope, target, ComponentReservedNames);
        }
    }

    private void AddChildren(SourceNode? list, SceneObject parent, ContentPlace place, FileScope scope, string path)
    {
        if (list is null)
        {
            return;
        }
        if (list.Kind != SourceKind.Array)
        {
            _build.Errors.Add(place.WithField(ChildrenMember).Error(list, $"expected an array of objects, found {list.Describe()}"));
            return;
        }
        _depth++;
        foreach (var child in list.Items)
        {
            // The result can be ignored: a failed child has recorded its errors, and its siblings
            // are still built. On a placement these children join those copied from the template.
            Build(child, parent, scope, path);
        }
        _depth--;
    }
}
