namespace Tessaro.Runtime;

/// <summary>
/// One load of a content set into a world, and what tools want to know about it afterwards:
/// where each object and component came from.
/// </summary>
internal sealed class ContentBuild
{
    private static readonly string[] SettingsReservedNames = { "type" };
    private readonly Dictionary<string, TemplateEntry> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SettingsAsset> _settings = new(StringComparer.Ordinal);
    private readonly HashSet<string> _brokenSettings = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _dormantRoots = new();
    private readonly Dictionary<SceneObject, Dictionary<string, SceneObject>> _childrenById = new();
    private readonly ObjectBuilder _objects;
    private readonly ReferenceResolver _resolver;

    public ContentBuild(World world, ContentTypes types)
    {
        World = world;
        Types = types;
        Reader = new ValueReader(Errors, types);
        _objects = new ObjectBuilder(this);
        _resolver = new ReferenceResolver(this);
    }

    public World World { get; }
    public ContentTypes Types { get; }
    public ValueReader Reader { get; }
    public List<ContentError> Errors { get; } = new();

    /// <summary>The id each built object has in its file; paths in references are made of these.</summary>
    public Dictionary<SceneObject, string> Ids { get; } = new();
    public Dictionary<SceneObject, ObjectOrigin> Origins { get; } = new();

    /// <summary>The entry in its object's own file that made or last changed each component; none when a placement left it as the template has it.</summary>
    public Dictionary<Component, SourceNode> ComponentEntries { get; } = new();

    public List<LoadedFile> Files { get; } = new();
    public Dictionary<SettingsAsset, SettingsOrigin> SettingsOrigins { get; } = new();

    /// <param name="checkScene">
    /// Whether the scene rules of the scene check (authored references left empty, unique ids)
    /// count as load errors, as they do for the game; the scene check runs them itself, for the
    /// files it is asked about.
    /// </param>
    public ContentLoadResult Run(ContentSet content, bool bringToLife, bool checkScene)
    {
        var settingsScopes = content.Settings.Select(BuildSettings).OfType<FileScope>().ToList();
        foreach (var file in content.Templates)
        {
            if (_templates.ContainsKey(file.Name))
            {
                Errors.Add(new ContentError(file.Path, 0, 0, null, null, null, $"another template is named \"{file.Name}\" too"));
                continue;
            }
            _templates[file.Name] = new TemplateEntry(file, SourceParser.Parse(file, Errors));
        }
        foreach (var file in content.Templates)
        {
            if (_templates[file.Name].File == file && CompleteTemplate(file.Name, new ContentPlace(file), null) is { } root)
            {
                Files.Add(new LoadedFile(file, IsTemplate: true, new[] { root }));
            }
        }
        foreach (var scope in settingsScopes)
        {
            _resolver.Resolve(scope);
        }
        var sceneRoots = new List<SceneObject>();
        foreach (var file in content.Scenes)
        {
            if (BuildScene(file) is { } roots)
            {
                Files.Add(new LoadedFile(file, IsTemplate: false, roots));
                sceneRoots.AddRange(roots);
            }
        }
        AuthoredValueCheck.Run(this);
        SceneNeedsCheck.Run(this);
        if (checkScene && Errors.Count == 0)
        {
            SceneChecker.CheckScene(this, _ => true, Errors);
        }
        if (Errors.Count > 0)
        {
            foreach (var root in _dormantRoots)
            {
                World.Destroy(root);
            }
            return new ContentLoadResult(Errors, new ContentLibrary(new Dictionary<string, SceneObject>(), new Dictionary<string, SettingsAsset>()), Array.Empty<SceneObject>());
        }
        var templates = _templates.Where(t => t.Value.Root is not null).ToDictionary(t => t.Key, t => t.Value.Root!, StringComparer.Ordinal);
        if (bringToLife)
        {
            foreach (var template in templates.Values)
            {
                TemplateCopier.Prepare(template);
            }
            World.BringToLife(sceneRoots);
        }
        return new ContentLoadResult(Errors, new ContentLibrary(templates, new Dictionary<string, SettingsAsset>(_settings, StringComparer.Ordinal)), sceneRoots);
    }

    /// <summary>A dormant top-level object, to be discarded should the load fail.</summary>
    public void AddDormantRoot(SceneObject root) => _dormantRoots.Add(root);

    /// <summary>
    /// The first object with <paramref name="id"/> among the children of <paramref name="parent"/>,
    /// or among the file's top-level objects when there is no parent; none when there is none.
    /// Looked up in a table per parent, so loading stays linear in the number of siblings.
    /// </summary>
    public SceneObject? FindById(FileScope scope, SceneObject? parent, string id) =>
        SiblingsById(scope, parent).GetValueOrDefault(id);

    /// <summary>Gives a built object its id, among its siblings too.</summary>
    public void SetId(FileScope scope, SceneObject? parent, SceneObject built, string id)
    {
        Ids[built] = id;
        SiblingsById(scope, parent).TryAdd(id, built);
    }

    // A parent's table starts from the children it already has: those of a placed template's copy.
    private Dictionary<string, SceneObject> SiblingsById(FileScope scope, SceneObject? parent)
    {
        if (parent is null)
        {
            return scope.RootsById;
        }
        if (!_childrenById.TryGetValue(parent, out var children))
        {
            children = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
            foreach (var child in parent.Transform.Children)
            {
                if (Ids.TryGetValue(child.SceneObject, out var id))
                {
                    children.TryAdd(id, child.SceneObject);
                }
            }
            _childrenById[parent] = children;
        }
        return children;
    }

    /// <summary>The root of a template for a reference to it; its own references may still be pending.</summary>
    public SceneObject? BuiltTemplate(string name, ContentPlace place, SourceNode? at) => Template(name, place, at, complete: false);

    /// <summary>The root of a template that is ready to be copied.</summary>
    public SceneObject? CompleteTemplate(string name, ContentPlace place, SourceNode? at) => Template(name, place, at, complete: true);

    /// <summary>Paths, starting with the template's own root id, of the placements inside it whose template could not be had.</summary>
    public IEnumerable<string> BrokenPathsIn(string template) => _templates[template].Scope.BrokenPaths;

    public bool TryGetSettings(string name, ContentPlace place, SourceNode at, out SettingsAsset? asset)
    {
        if (_settings.TryGetValue(name, out asset))
        {
            return true;
        }
        if (!_brokenSettings.Contains(name))
        {
            Errors.Add(place.Error(at, $"unknown settings \"{name}\"{Known(_settings.Keys)}"));
        }
        return false;
    }

    private SceneObject? Template(string name, ContentPlace place, SourceNode? at, bool complete)
    {
        if (!_templates.TryGetValue(name, out var entry))
        {
            Errors.Add(place.Error(at, $"unknown template \"{name}\"{Known(_templates.Keys)}"));
            return null;
        }
        if (entry.State == TemplateState.Waiting)
        {
            BuildTemplate(entry);
        }
        if (complete && entry.State == TemplateState.Built)
        {
            entry.State = TemplateState.Resolving;
            _resolver.Resolve(entry.Scope);
            entry.State = TemplateState.Complete;
        }
        if (complete && entry.State is TemplateState.Building or TemplateState.Resolving)
        {
            Errors.Add(place.Error(at, $"template \"{name}\" is placed inside itself (templates that place each other form a circle)"));
            return null;
        }
        if (entry.State == TemplateState.Building)
        {
            Errors.Add(place.Error(at, $"template \"{name}\" cannot be referred to from a template it places"));
            return null;
        }
        return entry.State == TemplateState.Broken ? null : entry.Root;
    }

    private void BuildTemplate(TemplateEntry entry)
    {
        entry.State = TemplateState.Building;
        if (entry.Node!.Kind != SourceKind.Object)
        {
            Errors.Add(new ContentPlace(entry.File).Error(entry.Node, $"a template file holds one object, found {entry.Node.Describe()}"));
            entry.State = TemplateState.Broken;
            return;
        }
        entry.Root = _objects.Build(entry.Node, null, entry.Scope, null);
        entry.State = entry.Root is null ? TemplateState.Broken : TemplateState.Built;
    }

    private FileScope? BuildSettings(ContentFile file)
    {
        var node = SourceParser.Parse(file, Errors);
        var place = new ContentPlace(file);
        var asset = node is null ? null : MakeSettings(node, place);
        if (node is null || asset is null)
        {
            _brokenSettings.Add(file.Name);
            return null;
        }
        var scope = new FileScope(file, hasObjects: false);
        asset.AssetName = file.Name;
        var assetPlace = place.WithComponent(asset.GetType().Name);
        Reader.ApplyFields(asset, node, assetPlace, scope, null, SettingsReservedNames);
        _settings[file.Name] = asset;
        SettingsOrigins[asset] = new SettingsOrigin(file, node);
        return scope;
    }

    private SettingsAsset? MakeSettings(SourceNode node, ContentPlace place)
    {
        if (node.Kind != SourceKind.Object || node.Find("type") is not { Kind: SourceKind.String } typeNode)
        {
            Errors.Add(place.Error(node, "a settings file holds one object whose \"type\" names its settings class"));
            return null;
        }
        var type = Types.Find<SettingsAsset>(typeNode.Text, out var problem);
        if (type is null)
        {
            Errors.Add(place.Error(typeNode, problem));
            return null;
        }
        return (SettingsAsset?)Reader.Construct(type, typeNode, place);
    }

    private List<SceneObject>? BuildScene(ContentFile file)
    {
        var node = SourceParser.Parse(file, Errors);
        if (node is null)
        {
            return null;
        }
        if (node.Kind != SourceKind.Array)
        {
            Errors.Add(new ContentPlace(file).Error(node, $"a scene file holds a list of objects, found {node.Describe()}"));
            return null;
        }
        var scope = new FileScope(file, hasObjects: true);
        foreach (var item in node.Items)
        {
            _objects.Build(item, null, scope, null);
        }
        _resolver.Resolve(scope);
        return scope.Roots;
    }

    private static string Known(IEnumerable<string> names)
    {
        var list = names.Order(StringComparer.Ordinal).ToList();
        return list.Count == 0 ? " (there are none)" : $" (known: {string.Join(", ", list)})";
    }
}
