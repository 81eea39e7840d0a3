/*
 * Pins down the order and the frame in which a world calls component hooks, from loading through
 * activation, physics steps and pausing to destruction. Most tests attach Recorder components that
 * share one journal, drive the world by hand and compare the journal with exact lines such as
 * "a.Frame@1", where the number is the frame count. The private components at the end act from
 * inside a hook, to show that changes made while the world is walking its objects neither get lost
 * nor happen twice.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Core;

public class LifecycleTests
{
    private static (TestWorld World, List<string> Journal) NewWorld() => (new TestWorld(), new List<string>());

    /// <summary>
    /// The journal is set before the component is added, because adding to a live object runs
    /// Created and Enabled at once; set later, those lines would go to the recorder's own list.
    /// </summary>
    private static Recorder Record(SceneObject o, List<string> journal)
    {
        var recorder = new Recorder { Journal = journal };
        o.AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void Loaded_tree_is_created_in_order_and_gets_first_frame_before_frame()
    {
        var (world, journal) = NewWorld();
        var root = world.CreateTemplate("a");
        Record(root, journal);
        Record(root.CreateChild("b"), journal);
        // This template is not passed to BringToLife, so the journal must hold no line from "c".
        Record(world.CreateTemplate("c"), journal);
        world.BringToLife(root);

        Assert.Equal(new[] { "a.Created@0", "a.Enabled@0", "b.Created@0", "b.Enabled@0" }, journal);
        journal.Clear();
        world.StepFrame();
        // Each phase runs over both objects before the next begins, so b's first frame comes
        // before a's ordinary frame.
        Assert.Equal(new[] { "a.FirstFrame@1", "b.FirstFrame@1", "a.Frame@1", "b.Frame@1", "a.LateFrame@1", "b.LateFrame@1" }, journal);
    }

    [Fact]
    public void While_a_load_is_created_every_object_of_it_is_registered_and_active()
    {
        var world = new TestWorld();
        var manager = world.CreateTemplate("manager");
        var finder = manager.AddComponent<FindOnCreated>();
        var player = world.CreateTemplate("player");
        player.Tag = "Player";

        // The manager comes first, so its Created hook can find the player only if the whole batch
        // is registered before hooks run.
        world.BringToLife(new[] { manager, player });

        Assert.Same(player, finder.Found);
        Assert.True(finder.WasActive);
    }

    [Fact]
    public void Object_made_mid_frame_gets_its_first_frame_in_the_next_frame()
    {
        var (world, journal) = NewWorld();
        var spawner = world.CreateObject("spawner").AddComponent<SpawnOnFrame>();
        spawner.Journal = journal;
        world.StepFrame();
        // Created and Enabled run at once inside the spawner's frame hook, but frame 1 gives the
        // new object no Frame or LateFrame.
        Assert.Equal(new[] { "late.Created@1", "late.Enabled@1" }, journal);
        journal.Clear();
        world.StepFrame();
        Assert.Equal(new[] { "late.FirstFrame@2", "late.Frame@2", "late.LateFrame@2" }, journal);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_the_subtree_and_reactivating_enables_it()
    {
        var (world, journal) = NewWorld();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        Record(child, journal);
        world.StepFrame();
        journal.Clear();

        parent.SetActive(false);
        // ActiveSelf is the child's own switch and stays on; only the combined state follows the
        // parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        world.StepFrame();
        // The hook is tagged 1 because SetActive calls it at once, before the step moves the count
        // to 2. That step then adds nothing.
        Assert.Equal(new[] { "c.Disabled@1" }, journal);

        journal.Clear();
        parent.SetActive(true);
        world.StepFrame();
        // There is no second FirstFrame, since the child had its one in frame 1.
        Assert.Equal(new[] { "c.Enabled@2", "c.Frame@3", "c.LateFrame@3" }, journal);
    }

    [Fact]
    public void First_frame_waits_for_activation_of_an_object_created_inactive()
    {
        var (world, journal) = NewWorld();
        var o = world.CreateTemplate("x");
        o.SetActive(false);
        Record(o, journal);
        world.BringToLife(o);
        world.StepFrames(3);
        // Created does not wait for activation, whereas Enabled and the frame hooks do, even over
        // three frames.
        Assert.Equal(new[] { "x.Created@0" }, journal);
        o.SetActive(true);
        world.StepFrame();
        Assert.Equal(new[] { "x.Created@0", "x.Enabled@3", "x.FirstFrame@4", "x.Frame@4", "x.LateFrame@4" }, journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var (world, journal) = NewWorld();
        var o = world.CreateObject("d");
        var child = world.CreateObject("k", o.Transform);
        Record(o, journal);
        world.StepFrame();
        journal.Clear();

        o.Destroy();
        // Destroy only schedules the end: the object stays alive and still gets its Frame and
        // LateFrame in frame 2 before Disabled and Destroyed.
        Assert.True(o.IsAlive);
        world.StepFrame();
        Assert.Equal(new[] { "d.Frame@2", "d.LateFrame@2", "d.Disabled@2", "d.Destroyed@2" }, journal);
        Assert.False(o.IsAlive);
        // The child has no recorder, so its end is checked directly; it goes with its parent.
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(o, world.Objects);
    }

    [Fact]
    public void Pause_and_resume_reach_running_components_only()
    {
        var (world, journal) = NewWorld();
        Record(world.CreateObject("on"), journal);
        var off = world.CreateObject("off");
        Record(off, journal);
        off.SetActive(false);
        // Drops the lines that creating and deactivating wrote, leaving only the effect of
        // pausing.
        journal.Clear();

        world.SetAppPaused(true);
        world.SetAppPaused(false);
        Assert.Equal(new[] { "on.Paused@0", "on.Resumed@0" }, journal);
    }

    [Fact]
    public void Tags_find_the_first_active_object_in_creation_order()
    {
        var world = new TestWorld();
        var hidden = world.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.SetActive(false);
        var first = world.CreateObject("first");
        first.Tag = "Player";
        world.CreateObject("second").Tag = "Player";

        // The hidden object was created earliest but is skipped as inactive, and "first" wins over
        // "second" by creation order. A tag nobody carries gives null.
        Assert.Same(first, world.FindWithTag("Player"));
        Assert.Null(world.FindWithTag("Nobody"));
    }

    [Fact]
    public void A_long_frame_is_clamped_for_game_time_but_counted_in_full_as_real_time()
    {
        var world = new TestWorld();
        world.Time.TimeScale = 0.5f;
        world.Step(130f);
        // The cap is applied before the time scale, so 130 s becomes MaximumDeltaTime times 0.5,
        // while both real-time values keep the full 130.
        Assert.Equal(WorldTime.MaximumDeltaTime * 0.5f, world.Time.DeltaTime, 5);
        Assert.Equal(130f, world.Time.RealtimeSinceStartup, 3);
        Assert.Equal(130f, world.Time.UnscaledDeltaTime, 3);
    }

    [Fact]
    public void Physics_steps_run_on_a_fixed_step_before_the_frame()
    {
        var world = new TestWorld();
        var counter = world.CreateObject("p").AddComponent<PhysicsCounter>();
        world.StepFrame();
        world.StepSeconds(1f);
        // The range allows one step of difference for how frame ends fall against the fixed step.
        Assert.InRange(counter.Steps, 50, 51);
        // Inside a physics step DeltaTime reads as the fixed step, not as the length of the frame
        // around it.
        Assert.All(counter.Deltas, d => Assert.Equal(WorldTime.FixedDeltaTime, d, 6));
    }

    [Fact]
    public void A_component_added_by_a_hook_during_a_load_is_created_once()
    {
        var (world, journal) = NewWorld();
        var first = world.CreateTemplate("a");
        var adder = first.AddComponent<AddRecordersOnCreated>();
        adder.Journal = journal;
        // The hook on "a" adds a recorder to "b" before the load reaches it, so b's recorder could
        // be created both by being added and by the load. Each must appear once.
        adder.Later = first.CreateChild("b");
        world.BringToLife(first);
        Assert.Equal(new[] { "a.Created@0", "a.Enabled@0", "b.Created@0", "b.Enabled@0" }, journal);
    }

    [Fact]
    public void A_component_enabled_in_a_physics_step_gets_its_first_frame_in_the_next_frame()
    {
        var (world, journal) = NewWorld();
        var late = world.CreateObject("late");
        late.SetActive(false);
        Record(late, journal);
        var activator = world.CreateObject("activator").AddComponent<ActivateOnPhysicsStep>();
        activator.Journal = journal;
        activator.Target = late;
        world.StepFrames(3);
        // No physics step falls due in frame 1, so activation comes in frame 2. Physics runs
        // before that frame's own hooks, yet FirstFrame still waits until frame 3.
        Assert.Equal(new[] { "late.Created@0", "activated@2", "late.Enabled@2", "late.FirstFrame@3", "late.Frame@3", "late.LateFrame@3" }, journal);
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Physics_steps_keep_their_real_pace_when_the_time_scale_changes(float scale)
    {
        var world = new TestWorld();
        var counter = world.CreateObject("p").AddComponent<PhysicsCounter>();
        world.StepFrame();
        world.Time.TimeScale = scale;
        world.StepSeconds(1f);
        Assert.InRange(counter.Steps, 50, 51);
        // The scale changes how much game time a step covers, not how many steps run per real
        // second: at 0.5 there are still 50 or 51, each half as long.
        Assert.All(counter.Deltas, d => Assert.Equal(WorldTime.FixedDeltaTime * scale, d, 6));
    }

    [Fact]
    public void Disposing_the_world_also_ends_objects_made_by_teardown_hooks()
    {
        var (world, journal) = NewWorld();
        world.CreateObject("spawner").AddComponent<SpawnOnDestroyed>().Journal = journal;
        world.Dispose();
        Assert.Empty(world.Objects);
        // The object made while the world is being torn down still goes through its full life, so
        // disposal has to go on until no objects remain.
        Assert.Equal(new[] { "late.Created@0", "late.Enabled@0", "late.Disabled@0", "late.Destroyed@0" }, journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_that_leaves_its_parent_in_its_hook_does_not_make_a_sibling_miss_the_change(bool activating)
    {
        var (world, journal) = NewWorld();
        var parent = world.CreateObject("p");
        // The parent starts in the opposite state, so that the SetActive call below is a real
        // change.
        parent.SetActive(!activating);
        var leaving = world.CreateObject("a", parent.Transform);
        var leaver = leaving.AddComponent<LeaveParentInHook>();
        foreach (var name in new[] { "b", "c" })
        {
            Record(world.CreateObject(name, parent.Transform), journal);
        }
        journal.Clear();
        // Armed only now, because adding the component under an active parent already runs
        // OnEnabled, which would detach it during set-up.
        leaver.Armed = true;

        parent.SetActive(activating);
        var hook = activating ? "Enabled" : "Disabled";
        // "a" leaves the parent's child list while the parent is walking it; a walk by live index
        // would then skip "b".
        Assert.Equal(new[] { $"b.{hook}@0", $"c.{hook}@0" }, journal);
        // In the deactivating case the object is active again because it no longer hangs under the
        // inactive parent.
        Assert.True(leaving.ActiveInHierarchy);
        Assert.Null(leaving.Parent);
    }

    private sealed class LeaveParentInHook : Component
    {
        public bool Armed { get; set; }

        protected internal override void OnEnabled() => Leave();
        protected internal override void OnDisabled() => Leave();

        private void Leave()
        {
            // Once the parent is gone this does nothing, so a hook set off by the detaching itself
            // cannot detach again.
            if (Armed && SceneObject.Parent is not null)
            {
                Transform.SetParent(null);
            }
        }
    }

    private sealed class AddRecordersOnCreated : Component
    {
        public List<string> Journal { get; set; } = new();
        public SceneObject? Later { get; set; }

        /// <summary>
        /// Adds one recorder to the object whose hook is running and one to an object later in the
        /// load. Later must be set before the load starts.
        /// </summary>
        protected internal override void OnCreated()
        {
            SceneObject.AddComponent(new Recorder { Journal = Journal });
            Later!.AddComponent(new Recorder { Journal = Journal });
        }
    }

    private sealed class ActivateOnPhysicsStep : Component
    {
        public List<string> Journal { get; set; } = new();
        public SceneObject? Target { get; set; }

        protected internal override void OnPhysicsStep()
        {
            // The check on ActiveSelf makes this happen once, as later steps find the target
            // already active.
            if (Target is { ActiveSelf: false })
            {
                // Noted before SetActive, which runs the target's Enabled hook at once and would
                // otherwise write its line first.
                Journal.Add($"activated@{World.Time.FrameCount}");
                Target.SetActive(true);
            }
        }
    }

    private sealed class SpawnOnDestroyed : Component
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Runs during teardown, so the new object appears in a world that is already ending its
        /// objects.
        /// </summary>
        protected internal override void OnDestroyed() =>
            World.CreateObject("late").AddComponent(new Recorder { Journal = Journal });
    }

    private sealed class SpawnOnFrame : Component
    {
        public List<string> Journal { get; set; } = new();
        /// <summary>
        /// Without this flag each frame would create another "late" and add lines the test does not
        /// expect.
        /// </summary>
        private bool _spawned;

        protected internal override void OnFrame()
        {
            if (_spawned)
            {
                return;
            }
            _spawned = true;
            var late = World.CreateObject("late");
            late.AddComponent(new Recorder { Journal = Journal });
        }
    }

    private sealed class FindOnCreated : Component
    {
        public SceneObject? Found;
        public bool WasActive;

        protected internal override void OnCreated()
        {
            // Both results are taken inside the hook, since looking after the load would not show
            // what was visible during it.
            Found = World.FindWithTag("Player");
            WasActive = SceneObject.ActiveInHierarchy;
        }
    }

    private sealed class PhysicsCounter : Component
    {
        public int Steps;
        public List<float> Deltas { get; } = new();

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            // DeltaTime is read during the step, as its value outside physics is that of the
            // frame.
            Deltas.Add(World.Time.DeltaTime);
        }
    }
}
