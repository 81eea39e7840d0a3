namespace Tessaro.Runtime;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks below at fixed points of the
/// object's life, and only on types that override them.
/// </summary>
public abstract class Component
{
    internal ComponentHookSlots HookSlots;

    /// <summary>The hooks this component's type overrides, looked up once when it is made.</summary>
    internal readonly Hook Hooks;
    internal bool IsEnabledInWorld;
    internal bool IsCreated;
    internal bool HasStarted;
    internal bool IsPendingFirstFrame;
    // Kept out of the late-frame pass while set, even when enabled: see World.SetLateFrameAsleep.
    internal bool IsLateFrameAsleep;
    internal int RoutineCount;
    private bool _enabled = true;
    private SceneObject _sceneObject = null!;
    // The object's transform and world, which never change, kept here as well: most hooks read
    // one of them every frame, and this way they do not load the object itself to find it.
    private Transform _transform = null!;
    private World _world = null!;

    protected Component()
    {
        HookSlots[0] = -1;
        HookSlots[1] = -1;
        HookSlots[2] = -1;
        Hooks = ComponentHooks.Of(GetType());
    }

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _transform = value.Transform;
            _world = value.World;
        }
    }

    public Transform Transform => _transform;
    public World World => _world;
    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; it runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            // A component not yet added to an object (a template copy being assembled, say) only keeps the flag.
            SceneObject?.RefreshComponentState(this, stopRoutinesWhenDisabled: false);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledInWorld;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait at once and resumes it once a frame
    /// after that. Refused, with a logged error, while the object is inactive.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        if (!SceneObject.IsAlive || !SceneObject.ActiveInHierarchy)
        {
            World.Log.Error($"Routine not started: \"{SceneObject.Name}\" is inactive.");
            return default;
        }
        return World.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.Owner == this)
        {
            World.Routines.Stop(handle);
        }
    }

    public void StopAllRoutines()
    {
        if (RoutineCount > 0)
        {
            World.Routines.StopAll(this);
        }
    }

    // Hooks and events. A hook is the world's call into a component at a moment of its life: a
    // protected virtual method named On and the moment (OnCreated, OnFrame, OnTriggerEntered). The
    // world calls it, components override it, nothing subscribes to it. An event is what a
    // component tells others (OnPutResource, OnMinutePassed, UiButton.OnClick): always declared
    // `event`, subscribed to, never overridden. Both begin with On, as the game names its events,
    // so a new event must not take a hook's name. The one whose name the game fixes that way
    // (FoodSource.OnCreated) hides the hook with `new` for callers that name its class; the world
    // still calls the hook.

    /// <summary>
    /// Called once, when the component joins an object, live or dormant (a template, or a copy being
    /// assembled), before any other hook; <see cref="SceneObject"/> and <see cref="World"/> are set.
    /// </summary>
    protected internal virtual void OnAddedToObject() { }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnAppPaused(bool paused) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
}
