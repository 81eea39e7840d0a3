namespace Tessaro.Runtime;

/// <summary>
/// Ids of <see cref="IUniqueIdHolder"/> components: inside templates they must be empty (each
/// placed copy gets its own in the scene); in scenes they must be set and unique over every scene.
/// </summary>
internal sealed class UniqueIdCheck
{
    public const string NewIdLogText = "Setting new ID on object: ";
    private readonly ContentBuild _build;
    private readonly List<IdSlot> _slots = new();
    private readonly Dictionary<string, int> _sceneIdCounts = new(StringComparer.Ordinal);

    public UniqueIdCheck(ContentBuild build)
    {
        _build = build;
        foreach (var file in build.Files)
        {
            foreach (var root in file.Roots)
            {
                Collect(file, root);
            }
        }
        foreach (var slot in _slots.Where(s => !s.File.IsTemplate && s.Id.Length > 0))
        {
            _sceneIdCounts[slot.Id] = _sceneIdCounts.GetValueOrDefault(slot.Id) + 1;
        }
    }

    public void Report(Func<ContentFile, bool> include, List<ContentError> problems)
    {
        foreach (var slot in _slots.Where(s => include(s.File.File)))
        {
            var id = slot.Id;
            if (slot.File.IsTemplate)
            {
                if (id.Length > 0)
                {
                    problems.Add(Place(slot).Error(slot.Value, $"the id \"{id}\" lies inside a template; ids in templates stay empty and each placed copy gets its own in the scene"));
                }
            }
            else if (id.Length == 0)
            {
                var remedy = CanEdit(slot) ? "run check-scene --fix-ids to give it one" : "it lies below the root of a placed template, where a scene cannot give it one";
                problems.Add(Place(slot).Error(slot.Value ?? slot.Entry ?? _build.Origins[slot.Object].Node, $"the unique id is empty; {remedy}"));
            }
            else if (_sceneIdCounts[id] > 1)
            {
                problems.Add(Place(slot).Error(slot.Value, $"the unique id \"{id}\" is not unique: {_sceneIdCounts[id]} objects have it"));
            }
        }
    }

    /// <summary>
    /// Gives new ids in file order: an object whose id is empty, or not unique at the moment it
    /// is reached, gets a new one, so of two equal ids the first is renewed and the second kept.
    /// </summary>
    public IReadOnlyList<ContentFileFix> Fix(Func<ContentFile, bool> include, Log log)
    {
        var edits = new Dictionary<ContentFile, List<TextEdit>>();
        foreach (var slot in _slots.Where(s => include(s.File.File)))
        {
            var id = slot.Id;
            if (slot.File.IsTemplate)
            {
                if (id.Length > 0)
                {
                    Add(edits, slot, Edit(slot, ""));
                }
                continue;
            }
            if (id.Length > 0 && _sceneIdCounts[id] == 1)
            {
                continue;
            }
            var edit = Edit(slot, Guid.NewGuid().ToString("D"));
            if (edit is null)
            {
                continue;
            }
            if (id.Length > 0)
            {
                _sceneIdCounts[id]--;
            }
            Add(edits, slot, edit);
            log.Info(NewIdLogText + slot.Object.Name);
        }
        return edits.Select(e => new ContentFileFix(e.Key, TextEdit.Apply(e.Key.Bytes, e.Value))).ToList();
    }

    private void Collect(LoadedFile file, SceneObject target)
    {
        foreach (var component in target.Components)
        {
            if (component is IUniqueIdHolder holder)
            {
                var entry = _build.ComponentEntries.GetValueOrDefault(component);
                _slots.Add(new IdSlot(file, target, component, holder.IdPath, entry, Follow(entry, holder.IdPath)));
            }
        }
        foreach (var child in target.Transform.Children)
        {
            Collect(file, child.SceneObject);
        }
    }

    private static SourceNode? Follow(SourceNode? node, IReadOnlyList<string> path)
    {
        foreach (var name in path)
        {
            node = node is { Kind: SourceKind.Object } ? node.Find(name) : null;
        }
        return node;
    }

    private ContentPlace Place(IdSlot slot) =>
        new ContentPlace(slot.File.File, _build.Origins[slot.Object].Path).WithComponent(slot.Component.GetType().Name).WithField(string.Join('.', slot.Path));

    private bool CanEdit(IdSlot slot) => slot.Entry is not null || _build.Origins[slot.Object].IsPlacement;

    private static void Add(Dictionary<ContentFile, List<TextEdit>> edits, IdSlot slot, TextEdit? edit)
    {
        if (edit is null)
        {
            return;
        }
        if (!edits.TryGetValue(slot.File.File, out var list))
        {
            edits[slot.File.File] = list = new List<TextEdit>();
        }
        list.Add(edit.Value);
    }

    /// <summary>
    /// The smallest change of the file that writes <paramref name="id"/> as the slot's id: its string
    /// replaced where there is one, otherwise the missing members, or a whole component entry on a
    /// placement, inserted. None below a placed template's root, which the scene cannot address.
    /// </summary>
    private TextEdit? Edit(IdSlot slot, string id)
    {
        if (slot.Value is not null)
        {
            return new TextEdit(slot.Value.Start, slot.Value.End, Quote(id));
        }
        if (slot.Entry is not null)
        {
            var node = slot.Entry;
            for (var i = 0; i < slot.Path.Count; i++)
            {
                var next = node.Find(slot.Path[i]);
                if (next is null)
                {
                    return InsertMember(node, Members(slot.Path, i, id));
                }
                if (next.Kind != SourceKind.Object)
                {
                    return new TextEdit(next.Start, next.End, Nested(slot.Path, i + 1, id));
                }
                node = next;
            }
        }
        var origin = _build.Origins[slot.Object];
        if (!origin.IsPlacement)
        {
            return null;
        }
        var entry = $"{{ \"type\": \"{slot.Component.GetType().Name}\", {Members(slot.Path, 0, id)} }}";
        if (origin.Node.Find("components") is { Kind: SourceKind.Array } components)
        {
            return components.Items.Count == 0
                ? new TextEdit(components.Start + 1, components.Start + 1, entry)
                : new TextEdit(components.Items[^1].End, components.Items[^1].End, ", " + entry);
        }
        return InsertMember(origin.Node, $"\"components\": [{entry}]");
    }

    private static TextEdit InsertMember(SourceNode target, string member) =>
        target.Members.Count == 0
            ? new TextEdit(target.Start + 1, target.Start + 1, member)
            : new TextEdit(target.Members[^1].Value.End, target.Members[^1].Value.End, ", " + member);

    // "name": value for the path from index `from`, the rest of it nested in objects.
    private static string Members(IReadOnlyList<string> path, int from, string id) => $"{Quote(path[from])}: {Nested(path, from + 1, id)}";

    private static string Nested(IReadOnlyList<string> path, int from, string id) =>
        from == path.Count ? Quote(id) : $"{{ {Members(path, from, id)} }}";

    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
