namespace Tessaro.Runtime;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, transform and components. A dormant
/// object (a template, or an object still being loaded) holds components that never run.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(World world, string name, bool dormant)
    {
        World = world;
        Name = name;
        IsDormant = dormant;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True for templates and objects not yet brought to life; their components never run.</summary>
    public bool IsDormant { get; private set; }

    /// <summary>False once a destruction has taken effect; a destroyed object counts as none.</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool IsDestroyPending { get; set; }
    internal int ListIndex { get; set; } = -1;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Makes a child object, dormant if this object is dormant, live otherwise.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(World, name, IsDormant);
        if (!IsDormant)
        {
            World.Register(child);
        }
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        if (!IsDormant && IsAlive)
        {
            RefreshActiveInHierarchy();
        }
    }

    public void Destroy() => World.Destroy(this);

    /// <summary>
    /// Adds a component. On a live object it is created (and enabled, if the object is active)
    /// before this returns; on a dormant one it waits until the object is brought to life.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds a component made by the caller, typically with its settings in an initializer
    /// (<c>new UiRect { Size = … }</c>), so they hold before its first hook runs, as loaded content does.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to \"{component.SceneObject.Name}\".");
        }
        component.SceneObject = this;
        _components.Add(component);
        component.OnAddedToObject();
        if (!IsDormant && IsAlive)
        {
            Create(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsDormant)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and below it to <paramref name="results"/>, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsDormant)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    /// <summary>The path of names from the root, for messages.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    internal void OnParentChanged()
    {
        if (!IsDormant && IsAlive)
        {
            RefreshActiveInHierarchy();
        }
    }

    /// <summary>Brings a dormant object to life: from here on its components run.</summary>
    internal void MarkLive()
    {
        IsDormant = false;
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
    }

    /// <summary>Creates a component of a live object and, when it should run, enables it.</summary>
    internal void Create(Component component)
    {
        component.IsCreated = true;
        World.RunGuarded(component, static c => c.OnCreated());
        RefreshComponentState(component, stopRoutinesWhenDisabled: true);
    }

    /// <summary>Takes the active state from the parent without telling components; used while a load creates them.</summary>
    internal void TakeActiveStateQuietly() =>
        _activeInHierarchy = _activeSelf && IsAlive && (Parent is null || Parent._activeInHierarchy);

    internal void RefreshActiveInHierarchy()
    {
        var active = _activeSelf && IsAlive && (Parent is null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = active;
        var componentCount = _components.Count;
        for (var i = 0; i < componentCount && i < _components.Count; i++)
        {
            RefreshComponentState(_components[i], stopRoutinesWhenDisabled: true);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SceneObject.RefreshActiveInHierarchy();
            if (i >= children.Count || children[i] != child)
            {
                // A hook moved a child away and the rest slid back: go over them again, as a child
                // already brought up to date is left as it is.
                i = -1;
            }
        }
    }

    internal void RefreshComponentState(Component component, bool stopRoutinesWhenDisabled)
    {
        if (IsDormant || !component.IsCreated)
        {
            return;
        }
        var shouldRun = IsAlive && _activeInHierarchy && component.Enabled;
        if (stopRoutinesWhenDisabled && !_activeInHierarchy)
        {
            component.StopAllRoutines();
        }
        if (shouldRun == component.IsEnabledInWorld)
        {
            return;
        }
        component.IsEnabledInWorld = shouldRun;
        if (shouldRun)
        {
            World.Enable(component);
        }
        else
        {
            World.Disable(component);
        }
    }
}
