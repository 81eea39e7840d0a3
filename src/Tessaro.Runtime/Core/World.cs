using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// One running scene and every service of it. The order of one frame, which the game relies on:
/// advance time → due physics steps (<c>OnPhysicsStep</c>, then trigger enter/exit) → first-frame
/// hooks → <c>OnFrame</c> → tweens advance (completions fire here) → routines resume →
/// <c>OnLateFrame</c> → the world labels laid out (<see cref="LabelLayout"/>) for a world on
/// screen, once everything, the camera too, has moved → deferred destructions → the input's
/// this-frame flags cleared. Tweens go before routines so that a routine waiting on a tween, or on
/// a flag its completion sets, goes on in the frame the tween ends. Components enabled during a
/// frame get their first frame in the next one.
/// </summary>
public class World : IDisposable
{
    private const int FrameSlot = 0;
    private const int LateFrameSlot = 1;
    private const int PhysicsSlot = 2;
    private const Hook FrameHooks = Hook.FirstFrame | Hook.Frame | Hook.LateFrame | Hook.PhysicsStep;

    private readonly SlotList<SceneObject> _objects = new(static o => o.ListIndex, static (o, i) => o.ListIndex = i);
    private readonly List<Component> _pendingFirstFrame = new();
    private readonly SlotList<Component> _frame = HookList(FrameSlot);
    private readonly SlotList<Component> _lateFrame = HookList(LateFrameSlot);
    private readonly SlotList<Component> _physics = HookList(PhysicsSlot);
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pauseListeners = new();
    // Lists of the objects of a tree being brought to life or destroyed, kept for the next tree; a
    // hook that copies or destroys a tree meanwhile gets a list of its own.
    private readonly Stack<List<SceneObject>> _spareTreeLists = new();
    private double _fixedAccumulator;
    private bool _disposing;
    private bool _disposed;

    public World(int seed = 0)
    {
        Time = new WorldTime(Log);
        Random = new RandomSource(seed);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Audio = new RecordingAudioOutput(Time);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
    }

    public WorldTime Time { get; }
    public Log Log { get; } = new();
    public RandomSource Random { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public VisualRegistry Visuals { get; } = new();
    public UiSystem Ui { get; } = new();

    /// <summary>Keyboard, pointer and scripted stick, written by the program or a test between frames.</summary>
    public InputState Input { get; } = new();
    public bool IsAppPaused { get; private set; }

    /// <summary>True once the world has been disposed; what it held, templates included, counts as gone.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>Raised once, at the end of <see cref="Dispose"/>, for whatever outside the world keeps track of what it held.</summary>
    public event Action? Disposed;

    /// <summary>The device's key-value store; in memory unless the program opens a file store.</summary>
    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    /// <summary>The publisher's analytics; recorded in memory unless the program installs a sink.</summary>
    public IAnalyticsSdk Analytics { get; set; } = new RecordingAnalyticsSdk();

    /// <summary>The sound output; silent and recorded unless the program installs a device.</summary>
    public IAudioOutput Audio { get; set; }

    /// <summary>When set, an exception thrown by a component escapes the frame instead of being logged.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>
    /// Moves on whenever an object joins the world or leaves it, so whoever keeps what a search of
    /// every object found can search again only when that may have changed.
    /// </summary>
    public int ObjectSetVersion { get; private set; }

    /// <summary>
    /// The most entries each of the world's own lists has held at once, added up: its objects, its
    /// per-frame hook lists and the components waiting for their first frame or objects for their
    /// destruction, tweens, routines, the visual and UI registries, the physics world's and the
    /// navigation's working lists and the recording audio output's sounds; plus the times a
    /// transform's or a sequence's list made room. It rises only in a frame in which one of them
    /// held more than ever before, which is the only time their room grows; steady play, however
    /// busy, leaves it where it is.
    /// </summary>
    public int ListHighWater =>
        _objects.HighWater + _frame.HighWater + _lateFrame.HighWater + _physics.HighWater + _pendingFirstFrame.Capacity + _pendingDestroy.Capacity
        + Tweens.HighWater + Routines.HighWater + ChildListGrowths + Physics.HighWater + Navigation.HighWater + ((Audio as RecordingAudioOutput)?.Room ?? 0)
        + Visuals.Renderers.HighWater + Visuals.WorldLabels.HighWater + Visuals.ScreenLabels.HighWater + Visuals.Emitters.HighWater
        + Visuals.Cameras.HighWater + Visuals.Shadows.HighWater + Ui.Rects.HighWater + Ui.Buttons.HighWater + Ui.Sliders.HighWater + Ui.Joysticks.HighWater;

    /// <summary>How many times a transform's list of children has grown to hold more than ever before.</summary>
    internal int ChildListGrowths { get; set; }

    /// <summary>Live objects in creation order.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            for (var i = 0; i < _objects.Count; i++)
            {
                if (_objects[i] is { } o)
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>Makes a live object, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null)
        {
            return parent.SceneObject.CreateChild(name);
        }
        var o = new SceneObject(this, name, dormant: false);
        Register(o);
        o.RefreshActiveInHierarchy();
        return o;
    }

    /// <summary>Makes the root of a dormant tree: a template, or a tree that is still being assembled.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, dormant: true);

    /// <summary>A live copy of a template at its own pose.</summary>
    public SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation);

    /// <summary>
    /// A live copy of a template at its own pose taken relative to <paramref name="anchor"/> rather
    /// than to the world (an effect placed about the object it plays on), under <paramref name="parent"/>.
    /// </summary>
    public SceneObject InstantiateRelativeTo(SceneObject template, Transform anchor, Transform? parent = null)
    {
        var own = template.Transform;
        return Instantiate(template, anchor.TransformPoint(own.LocalPosition), anchor.Rotation * own.LocalRotation, parent);
    }

    /// <summary>
    /// A live copy of <paramref name="template"/> at a world pose, under <paramref name="parent"/>.
    /// References between the template's own objects and components point into the copy;
    /// references to anything outside it are kept.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(template);
        copy.Transform.Attach(parent, keepWorldPose: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        BringToLife(copy);
        return copy;
    }

    /// <summary>Makes a dormant tree live where it stands; see <see cref="BringToLife(IReadOnlyList{SceneObject})"/>.</summary>
    public void BringToLife(SceneObject root)
    {
        var order = TakeTreeList();
        try
        {
            CollectDormant(root, order);
            Awaken(order);
        }
        finally
        {
            ReturnTreeList(order);
        }
    }

    /// <summary>
    /// Makes dormant trees live where they stand, as one load: every object of every tree is
    /// registered and takes its active state first, so any component's <c>OnCreated</c> can find any
    /// of them (by tag, for example); then, object by object depth first and tree by tree, each
    /// component in listed order is created and, when its object is active, enabled.
    /// </summary>
    public void BringToLife(IReadOnlyList<SceneObject> roots)
    {
        var order = new List<SceneObject>();
        foreach (var root in roots)
        {
            CollectDormant(root, order);
        }
        Awaken(order);
    }

    public void Destroy(SceneObject target)
    {
        if (!target.IsAlive || target.IsDestroyPending)
        {
            return;
        }
        if (target.IsDormant)
        {
            MarkDestroyedTree(target);
            return;
        }
        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
    }

    /// <summary>The first active object with this tag, in creation order; none when there is none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i] is { ActiveInHierarchy: true } o && o.Tag == tag)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Live components of type T in creation order, including those on inactive objects when asked.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i] is { } o && (includeInactive || o.ActiveInHierarchy))
            {
                o.GetComponents(found);
            }
        }
        return found;
    }

    /// <summary>Tells every running component that overrides the pause hook that the application was paused or resumed.</summary>
    public void SetAppPaused(bool paused)
    {
        IsAppPaused = paused;
        var count = _pauseListeners.Count;
        for (var i = 0; i < count && i < _pauseListeners.Count; i++)
        {
            var c = _pauseListeners[i];
            if (c.IsEnabledInWorld)
            {
                RunGuarded(c, paused, static (x, p) => x.OnAppPaused(p));
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="rawDeltaSeconds"/> real seconds.</summary>
    public void Step(float rawDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Time.Advance(rawDeltaSeconds);
        // Components enabled from here on, in physics steps too, get their first frame in the next frame.
        var firstFramesDue = _pendingFirstFrame.Count;
        RunPhysicsSteps();
        RunFirstFrames(firstFramesDue);
        Run(_frame, static c => c.OnFrame());
        Tweens.Advance();
        Routines.ResumeDue();
        Run(_lateFrame, static c => c.OnLateFrame());
        if (Visuals is { IsOnScreen: true, Layout: { } layout })
        {
            RunGuarded(layout, static l => ((LabelLayout)l).Arrange());
        }
        DestroyPending();
        Input.EndFrame();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposing = true;
        foreach (var o in _objects.Items.ToArray())
        {
            if (o is not null && o.Parent is null && o.IsAlive)
            {
                Destroy(o);
            }
        }
        DestroyPending();
        _disposed = true;
        Disposed?.Invoke();
        Disposed = null;
        GC.SuppressFinalize(this);
    }

    internal void RunGuarded(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception error) when (!RethrowComponentErrors)
        {
            Log.Error($"{component.GetType().Name} on \"{component.SceneObject.Name}\" failed: {error}");
        }
    }

    internal void RunGuarded<TArg>(Component component, TArg argument, Action<Component, TArg> hook)
    {
        try
        {
            hook(component, argument);
        }
        catch (Exception error) when (!RethrowComponentErrors)
        {
            Log.Error($"{component.GetType().Name} on \"{component.SceneObject.Name}\" failed: {error}");
        }
    }

    internal void Register(SceneObject o)
    {
        _objects.Add(o);
        ObjectSetVersion++;
        if (_disposing)
        {
            // Made by a hook while the world shuts down: it goes in the same pass, so no listener outlives the world.
            Destroy(o);
        }
    }

    internal void CheckSameLiveness(SceneObject child, SceneObject? parent)
    {
        if (parent is not null && parent.IsDormant != child.IsDormant)
        {
            throw new InvalidOperationException($"\"{child.Name}\" and \"{parent.Name}\" cannot be joined: one is a template or still loading, the other is live.");
        }
        if (parent is not null && parent.World != this)
        {
            throw new InvalidOperationException($"\"{child.Name}\" and \"{parent.Name}\" belong to different worlds.");
        }
    }

    internal void Enable(Component component)
    {
        RunGuarded(component, static c => c.OnEnabled());
        if (!component.IsEnabledInWorld)
        {
            return;
        }
        var hooks = component.Hooks;
        if ((hooks & Hook.AppPaused) != 0 && !_pauseListeners.Contains(component))
        {
            _pauseListeners.Add(component);
        }
        if (component.HasStarted)
        {
            JoinFrameLists(component, hooks);
        }
        else if ((hooks & FrameHooks) == 0)
        {
            // Nothing of it runs on its first frame or any frame after, so it has started as it is
            // enabled: a thousand stored items brought to life at once cost the next frame nothing.
            component.HasStarted = true;
        }
        else if (!component.IsPendingFirstFrame)
        {
            component.IsPendingFirstFrame = true;
            _pendingFirstFrame.Add(component);
        }
    }

    /// <summary>
    /// Takes a component that overrides <c>OnLateFrame</c> out of the late pass while it has
    /// nothing to do, or puts it back, so that the pass does not touch it while it waits. Put back
    /// during the late pass, it runs from the next frame; put back before it has started, it joins
    /// after its first frame as usual.
    /// </summary>
    internal void SetLateFrameAsleep(Component component, bool asleep)
    {
        if (component.IsLateFrameAsleep == asleep)
        {
            return;
        }
        component.IsLateFrameAsleep = asleep;
        if (asleep)
        {
            _lateFrame.Remove(component);
        }
        else if (component.IsEnabledInWorld && component.HasStarted)
        {
            _lateFrame.Add(component);
        }
    }

    internal void Disable(Component component)
    {
        _frame.Remove(component);
        _lateFrame.Remove(component);
        _physics.Remove(component);
        RunGuarded(component, static c => c.OnDisabled());
    }

    private static void JoinFrameLists(Component component, Hook hooks)
    {
        var world = component.World;
        if ((hooks & Hook.Frame) != 0)
        {
            world._frame.Add(component);
        }
        if ((hooks & Hook.LateFrame) != 0 && !component.IsLateFrameAsleep)
        {
            world._lateFrame.Add(component);
        }
        if ((hooks & Hook.PhysicsStep) != 0)
        {
            world._physics.Add(component);
        }
    }

    private static void CollectDormant(SceneObject root, List<SceneObject> order)
    {
        if (!root.IsDormant)
        {
            throw new InvalidOperationException($"\"{root.Name}\" is already live.");
        }
        if (root.Parent is { IsDormant: true })
        {
            throw new InvalidOperationException($"\"{root.Name}\" lies inside the dormant tree \"{root.Parent.Name}\"; bring its root to life instead.");
        }
        Collect(root, order);
    }

    private void Awaken(List<SceneObject> order)
    {
        foreach (var o in order)
        {
            o.MarkLive();
            Register(o);
        }
        foreach (var o in order)
        {
            o.TakeActiveStateQuietly();
        }
        foreach (var o in order)
        {
            for (var i = 0; i < o.Components.Count; i++)
            {
                // A hook earlier in the load may have added this component to a live object, which created it then.
                if (!o.Components[i].IsCreated)
                {
                    o.Create(o.Components[i]);
                }
            }
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> order)
    {
        order.Add(o);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, order);
        }
    }

    private void RunPhysicsSteps()
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }
        // Steps keep pace with unscaled frame time and each covers its scaled share, so time owed
        // at one scale is never cut into the tiny steps of a smaller one.
        _fixedAccumulator += Time.ClampedDeltaTime;
        // A small tolerance keeps float frame deltas from skipping a step that is due.
        while (_fixedAccumulator + 1e-7 >= WorldTime.FixedDeltaTime)
        {
            _fixedAccumulator -= WorldTime.FixedDeltaTime;
            Time.InPhysicsStep = true;
            try
            {
                Run(_physics, static c => c.OnPhysicsStep());
                Physics.Step(WorldTime.FixedDeltaTime * Time.TimeScale);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void RunFirstFrames(int count)
    {
        if (count == 0)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var component = _pendingFirstFrame[i];
            component.IsPendingFirstFrame = false;
            if (!component.IsEnabledInWorld || component.HasStarted)
            {
                continue;
            }
            component.HasStarted = true;
            var hooks = component.Hooks;
            if ((hooks & Hook.FirstFrame) != 0)
            {
                RunGuarded(component, static c => c.OnFirstFrame());
            }
            if (component.IsEnabledInWorld)
            {
                JoinFrameLists(component, hooks);
            }
        }
        _pendingFirstFrame.RemoveRange(0, count);
    }

    /// <summary>The components that receive one per-frame hook, in the order they joined.</summary>
    private static SlotList<Component> HookList(int slot) =>
        new(c => c.HookSlots[slot], (c, i) => c.HookSlots[slot] = i);

    private void Run(SlotList<Component> list, Action<Component> hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is not null)
            {
                RunGuarded(component, hook);
            }
        }
        list.CompactWhenSparse();
    }

    private void DestroyPending()
    {
        // Destruction hooks may destroy further objects; those go in this same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var target = _pendingDestroy[i];
            if (target.IsAlive)
            {
                DestroyNow(target);
            }
        }
        _pendingDestroy.Clear();
        _objects.CompactWhenSparse();
    }

    private void DestroyNow(SceneObject target)
    {
        target.SetActive(false);
        var order = TakeTreeList();
        try
        {
            Collect(target, order);
            foreach (var o in order)
            {
                for (var i = 0; i < o.Components.Count; i++)
                {
                    var component = o.Components[i];
                    component.StopAllRoutines();
                    if ((component.Hooks & Hook.AppPaused) != 0)
                    {
                        _pauseListeners.Remove(component);
                    }
                    RunGuarded(component, static c => c.OnDestroyed());
                }
            }
            target.Transform.SetParent(null, keepWorldPose: true);
            foreach (var o in order)
            {
                o.MarkDestroyed();
                _objects.Remove(o);
                ObjectSetVersion++;
            }
        }
        finally
        {
            ReturnTreeList(order);
        }
    }

    private List<SceneObject> TakeTreeList() => _spareTreeLists.Count > 0 ? _spareTreeLists.Pop() : new List<SceneObject>();

    private void ReturnTreeList(List<SceneObject> list)
    {
        list.Clear();
        _spareTreeLists.Push(list);
    }

    private static void MarkDestroyedTree(SceneObject root)
    {
        root.MarkDestroyed();
        foreach (var child in root.Transform.Children)
        {
            MarkDestroyedTree(child.SceneObject);
        }
    }

}
