/*
 * Checks when trigger entries and exits are told, and to whom, as bodies move, switch off, are
 * destroyed or change shape. A StepClock numbers the physics steps and can move an object at the
 * start of each; TriggerJournal components write what they hear, with that number, into one shared
 * list. Tests place a trigger box and a kinematic body around (0, 1, 0), step the world and
 * compare the list, so a line appears only for an object that was given a journal.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Physics;

public class TriggerTests
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();
    private readonly StepClock _clock;

    /// <summary>
    /// The clock has to exist before a journal is added, because each journal takes a reference to
    /// it when it is built.
    /// </summary>
    public TriggerTests()
    {
        _clock = _world.CreateObject("clock").AddComponent<StepClock>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entry_and_exit_come_in_the_first_step_of_overlap_and_of_separation_to_both_objects(bool runnerIsMover)
    {
        var area = Area();
        // A second journal on the same object, disabled, writes to the same list; if disabled
        // components were told, the area's lines would appear twice.
        var muted = area.AddComponent(new TriggerJournal { Lines = _journal, Clock = _clock });
        muted.Enabled = false;
        // The post overlaps the area but has no rigidbody and never moves, so the pair must tell
        // nothing. It stands at z = -0.45, out of the runner's path.
        var post = _world.CreateObject("post");
        post.Transform.Position = new Vector3(0.2f, 1f, -0.45f);
        post.AddComponent<SphereCollider>().Radius = 0.05f;

        var runner = _world.CreateObject("runner");
        runner.Transform.Position = new Vector3(-3f, 1f, 0f);
        Journal(runner);
        Action<int> run;
        if (runnerIsMover)
        {
            var mover = runner.AddComponent<CharacterMover>();
            mover.Radius = 0.25f;
            mover.Height = 1f;
            run = _ => mover.Move(new Vector3(0.3f, 0f, 0f));
        }
        else
        {
            AddBody(runner, 0.25f);
            // The position is computed from the step number, giving x = -0.9 at step 7 and -0.6 at
            // step 8. The mover goes the same distance by relative moves, so both cases expect the
            // same steps.
            run = step => runner.Transform.Position = new Vector3(-3f + 0.3f * step, 1f, 0f);
        }
        _clock.EachStep = run;

        // The runner's edge crosses the area's side at x = -0.75 between steps 7 and 8, and leaves past x = 0.75 between steps 12 and 13.
        Assert.True(_world.StepUntil(() => _clock.Steps >= 16, 1f));
        // The order matters too: the trigger's object is told first, then the one that entered.
        Assert.Equal(
            ["area entered runner @8", "runner entered area @8", "area exited runner @13", "runner exited area @13"],
            _journal);
    }

    public static TheoryData<string> Departures => new() { "collider disabled", "object deactivated", "trigger disabled" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_by_switching_off_tells_no_exit_and_coming_back_enters_on_the_next_step(string departure)
    {
        var area = Area();
        var body = Body("runner");
        var runner = body.SceneObject;
        Journal(runner);
        // Both objects keep a journal, so the entry is complete at two lines; they are cleared so
        // that only later events count.
        Assert.True(_world.StepUntil(() => _journal.Count == 2, 1f));
        _journal.Clear();

        // The last arm serves "trigger disabled" and switches the area's box instead of the
        // runner.
        Action<bool> switchOn = departure switch
        {
            "collider disabled" => on => body.Enabled = on,
            "object deactivated" => on => runner.SetActive(on),
            _ => on => area.GetComponent<BoxCollider>()!.Enabled = on,
        };
        switchOn(false);
        _world.StepFrames(10);
        Assert.Empty(_journal);

        switchOn(true);
        // Read after switching on but before stepping, so this is the first step that can see the
        // overlap again.
        var nextStep = _clock.Steps + 1;
        Assert.True(_world.StepUntil(() => _journal.Count > 0, 1f));
        Assert.Contains($"area entered runner @{nextStep}", _journal);
        Assert.All(_journal, line => Assert.Matches($"entered .* @{nextStep}$", line));
    }

    [Fact]
    public void A_body_destroyed_inside_a_trigger_tells_no_exit()
    {
        Area();
        var runner = Body("runner").SceneObject;
        // The runner has no journal here, so the area's entry is the only line expected, before
        // and after the destruction.
        Assert.True(_world.StepUntil(() => _journal.Count == 1, 1f));

        runner.Destroy();
        _world.StepFrames(10);

        Assert.StartsWith("area entered runner", Assert.Single(_journal));
    }

    /// <summary>
    /// Trigger and body belong to one hierarchy and both objects keep a journal; neither may hear
    /// of the other.
    /// </summary>
    [Fact]
    public void A_body_held_under_the_trigger_s_object_never_enters_it()
    {
        var area = Area();
        var held = area.CreateChild("held");
        AddBody(held);
        Journal(held);

        _world.StepFrames(5);

        Assert.Empty(_journal);
    }

    /// <summary>
    /// Neither the trigger nor its parent has a rigidbody, so the world must notice changes to a
    /// still collider. Only the sitter keeps a journal.
    /// </summary>
    [Fact]
    public void A_still_trigger_follows_its_parent_moving_and_its_own_size_changing()
    {
        var hall = _world.CreateObject("hall");
        var area = hall.CreateChild("area");
        area.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var sitter = Body("sitter", 0.1f).SceneObject;
        Journal(sitter);
        _world.StepFrames(5);

        // The box is 1 wide and now spans x = 2.5 to 3.5, leaving the sitter at 0 outside.
        hall.Transform.Position = new Vector3(3f, 0f, 0f);
        _world.StepFrames(5);
        // A width of 7 around x = 3 reaches from -0.5 to 6.5 and takes the sitter in again without
        // any movement.
        box.Size = new Vector3(7f, 1f, 1f);
        _world.StepFrames(5);

        Assert.Equal(3, _journal.Count);
        Assert.StartsWith("sitter entered area", _journal[0]);
        Assert.StartsWith("sitter exited area", _journal[1]);
        Assert.StartsWith("sitter entered area", _journal[2]);
    }

    /// <summary>
    /// Unlike disabling the collider, turning IsTrigger off does tell an exit. While the box is
    /// solid the overlap tells nothing.
    /// </summary>
    [Fact]
    public void A_collider_turned_into_a_trigger_and_back_while_running_tells_an_entry_and_then_an_exit()
    {
        var post = _world.CreateObject("post");
        post.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = post.AddComponent<BoxCollider>();
        var sitter = Body("sitter", 0.1f).SceneObject;
        Journal(sitter);
        _world.StepFrames(5);
        Assert.Empty(_journal);

        box.IsTrigger = true;
        _world.StepFrames(5);
        box.IsTrigger = false;
        _world.StepFrames(5);

        Assert.Equal(2, _journal.Count);
        Assert.StartsWith("sitter entered post", _journal[0]);
        Assert.StartsWith("sitter exited post", _journal[1]);
    }

    private SceneObject Area()
    {
        var area = _world.CreateObject("area");
        area.Transform.Position = new Vector3(0f, 1f, 0f);
        area.AddComponent<BoxCollider>().IsTrigger = true;
        Journal(area);
        return area;
    }

    /// <summary>A kinematic sphere body at the area's centre.</summary>
    private SphereCollider Body(string name, float radius = 0.5f)
    {
        var body = _world.CreateObject(name);
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        return AddBody(body, radius);
    }

    private static SphereCollider AddBody(SceneObject target, float radius = 0.5f)
    {
        // Kinematic, so gravity does not pull the body out of the trigger during the test.
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = target.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    private void Journal(SceneObject target) => target.AddComponent(new TriggerJournal { Lines = _journal, Clock = _clock });
}
