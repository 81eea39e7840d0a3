/*
 * Walks NavAgent components over a flat floor and checks path, speed, braking and the walkable
 * grid beneath them. xUnit makes a new instance of the class for each test, so each gets its own
 * TestWorld, and Dispose ends it. A usual test places boxes, adds an agent, sets a destination and
 * steps frames until a condition holds or the time limit runs out. Boxes added after the grid has
 * been baked count only once MarkDirty or Rebake is called.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// Start and Goal lie 6 apart on the line z = 0.2. BoxFootprint stands across that line, so
    /// with the box in place the straight way is blocked.
    /// </summary>
    private static readonly Vector3 Start = new(-3f, 0.5f, 0.2f);
    private static readonly Vector3 Goal = new(3f, 0f, 0.2f);
    private static readonly Bounds BoxFootprint = new(new Vector3(-0.5f, 0f, -1.5f), new Vector3(0.5f, 1f, 1.5f));

    private readonly TestWorld _world = new();

    public NavAgentTests()
    {
        _world.Navigation.FloorBounds = new Bounds(new Vector3(-8f, 0f, -8f), new Vector3(8f, 0f, 8f));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnAgentWalksAroundABoxArrivesAndStopsWhenItsPathIsCleared()
    {
        AddBox(BoxFootprint);
        var agent = AddAgent(Start);

        Assert.True(agent.SetDestination(Goal));
        // The straight way measures 6, so a remaining distance above 6.8 shows that the path leads
        // around the box.
        Assert.True(agent.RemainingDistance > 6.8f);
        // The condition also carries assertions, so they hold for each step of the walk and not
        // just at its end.
        var arrived = _world.StepUntil(() =>
        {
            AssertClearOfBox(agent.Transform.Position);
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            return agent.RemainingDistance < 0.26f;
        }, 4f);

        Assert.True(arrived);
        // Coming close doesn't end the path: the agent still has it and is still moving, and only
        // ResetPath stops it.
        Assert.True(agent.HasPath);
        Assert.True(agent.Velocity.Length() > 0f);
        // The goal lies at height 0, but the agent keeps the height it started at.
        Assert.Equal(Start.Y, agent.Transform.Position.Y);
        agent.ResetPath();
        var standing = agent.Transform.Position;
        _world.StepFrames(10);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(standing, agent.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AnAgentBrakesToRestAtItsStoppingDistanceAndKeepsItsPath(float stoppingDistance)
    {
        var agent = AddAgent(Start);
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(Goal);

        // The agent must be moving first, because the loop below takes a speed of zero as the end.
        _world.StepFrames(10);
        var previousSpeed = agent.Velocity.Length();
        Assert.True(_world.StepUntil(() =>
        {
            var speed = agent.Velocity.Length();
            // Only a loss of speed is limited. While the agent speeds up the difference is
            // negative and passes.
            Assert.True(previousSpeed - speed < 0.35f, $"the agent dropped from {previousSpeed} to {speed} in one frame");
            previousSpeed = speed;
            return speed == 0f;
        }, 4f));

        Assert.True(agent.HasPath);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 0.01f);
        // The agent rests short of the goal by the stopping distance: with 1 it ends at x = 2,
        // with 0 at x = 3.
        Assert.InRange(Vector3.Distance(new Vector3(Goal.X - stoppingDistance, Start.Y, Goal.Z), agent.Transform.Position), 0f, 0.01f);
    }

    [Fact]
    public void AnAgentSpeedsUpAtItsAccelerationAndTurnsAtItsTurningSpeed()
    {
        var agent = AddAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(7f, 0f, 0f));

        _world.StepFrames(5);

        // Five frames of 1/60 s at an acceleration of 8 give about 0.67.
        Assert.Equal(5 * 8f / 60f, agent.Velocity.Length(), 1e-3f);
        // The agent has to turn 90° from +Z to +X. It manages 30° in five frames, which is 360°
        // per second.
        Assert.Equal(30f, Rotations.AngleDegrees(Quaternion.Identity, agent.Transform.Rotation), 0.5f);
        _world.StepFrames(25);
        // After 30 frames the acceleration alone would give 4, so the speed is now held at its
        // limit of 3.5.
        Assert.Equal(3.5f, agent.Velocity.Length(), 1e-3f);
        Assert.InRange(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward), 0f, 1e-3f);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(5f, 5f)]
    public void AnUnreachableDestinationWalksToTheNearestReachablePoint(float goalX, float goalZ)
    {
        AddBox(BoxFootprint);
        // These four thin walls close off a square around (5, 5), the second goal. The first goal
        // lies inside the box itself.
        AddBox(new Bounds(new Vector3(4f, 0f, 4f), new Vector3(6f, 1f, 4.1f)));
        AddBox(new Bounds(new Vector3(4f, 0f, 5.9f), new Vector3(6f, 1f, 6f)));
        AddBox(new Bounds(new Vector3(4f, 0f, 4f), new Vector3(4.1f, 1f, 6f)));
        AddBox(new Bounds(new Vector3(5.9f, 0f, 4f), new Vector3(6f, 1f, 6f)));
        var agent = AddAgent(Start);
        var goal = new Vector3(goalX, 0f, goalZ);

        Assert.True(agent.SetDestination(goal));
        _world.StepFrames(10);
        Assert.True(_world.StepUntil(() => agent.Velocity == Vector3.Zero, 6f));

        Assert.True(agent.RemainingDistance < 0.26f);
        // Destination holds the point really walked to, not the one asked for, so it must be
        // walkable.
        Assert.True(_world.Navigation.Grid.IsWalkable(agent.Destination));
        Assert.InRange(Vector2.Distance(Flat(agent.Transform.Position), Flat(agent.Destination)), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(agent.Destination, goal), 0.75f, 1.45f);
    }

    [Fact]
    public void ABuildingAddedAfterTheBakeChangesThePathOnceTheGridIsMarkedDirty()
    {
        var agent = AddAgent(Start);
        agent.SetDestination(Goal);
        // Measuring the path here makes sure the grid was baked without the box.
        Assert.Equal(6f, agent.RemainingDistance, 1e-3f);

        AddBox(BoxFootprint);
        _world.Navigation.MarkDirty();
        agent.SetDestination(Goal);

        // No frame has run since MarkDirty, so setting the destination was enough to bring the
        // grid up to date.
        Assert.False(_world.Navigation.IsDirty);
        Assert.True(agent.RemainingDistance > 6.8f);
    }

    [Fact]
    public void ABuildingPutAcrossAWalkingAgentsPathTurnsItAroundTheBuilding()
    {
        var agent = AddAgent(Start);
        agent.SetDestination(Goal);
        _world.StepFrames(10);

        AddBox(BoxFootprint);
        // The destination isn't set again: the walking agent has to notice the new grid and replan
        // by itself.
        _world.Navigation.MarkDirty();
        var arrived = _world.StepUntil(() =>
        {
            AssertClearOfBox(agent.Transform.Position);
            return agent.RemainingDistance < 1e-3f;
        }, 4f);

        Assert.True(arrived);
        Assert.Equal(Flat(Goal), Flat(agent.Transform.Position));
    }

    [Theory]
    [InlineData("solid", false)]
    [InlineData("kinematic", false)]
    [InlineData("trigger", true)]
    [InlineData("dynamic", true)]
    [InlineData("mover", true)]
    [InlineData("agent", true)]
    [InlineData("flat", true)]
    public void OnlySolidCollidersThatStayPutAreObstacles(string kind, bool walkable)
    {
        var obj = _world.CreateObject(kind);
        // The flat box is centred below the floor's height of 0 and so must not block walking.
        obj.Transform.Position = new Vector3(1f, kind == "flat" ? -0.5f : 0.5f, 1f);
        if (kind == "mover")
        {
            obj.AddComponent<CharacterMover>();
        }
        else
        {
            obj.AddComponent<BoxCollider>().IsTrigger = kind == "trigger";
        }
        // A kinematic body stays put and blocks like a plain collider, while a dynamic one can be
        // pushed and does not.
        if (kind is "kinematic" or "dynamic")
        {
            obj.AddComponent<Rigidbody>().IsKinematic = kind == "kinematic";
        }
        if (kind == "agent")
        {
            obj.AddComponent<NavAgent>();
        }

        _world.Navigation.Rebake();

        Assert.Equal(walkable, _world.Navigation.Grid.IsWalkable(new Vector3(1f, 0f, 1f)));
    }

    [Fact]
    public void AWiderAgentGrowsTheObstaclesItWalksAround()
    {
        AddBox(BoxFootprint);
        // This point is 0.45 from the box's side: enough room for the default agent, too little
        // for one with a radius of 0.6.
        var nearBox = new Vector3(0.95f, 0f, 0f);
        Assert.True(_world.Navigation.Grid.IsWalkable(nearBox));

        // A template allows the radius to be set before the agent comes to life and registers its
        // size with the grid.
        var wide = _world.CreateTemplate("wide");
        wide.AddComponent(new NavAgent { Radius = 0.6f });
        _world.BringToLife(wide);

        Assert.True(_world.Navigation.IsDirty);

        // Nothing calls Rebake in between, so reading the grid while it is dirty must already give
        // the new state.
        Assert.False(_world.Navigation.Grid.IsWalkable(nearBox));
    }

    [Fact]
    public void WalkingAllocatesNothingPerFrame()
    {
        AddBox(BoxFootprint);
        var agent = AddAgent(Start);
        agent.SetDestination(Goal);
        // Planning the path and the first frames may allocate, so they run before the measurement
        // starts.
        _world.StepFrames(5);

        // This counter covers only the current thread, so tests running in parallel don't disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.StepFrames(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the agent was still walking, since frames spent standing would prove nothing.
        Assert.True(agent.Velocity.Length() > 0f);
    }

    /// <summary>
    /// Doesn't mark the grid dirty, so a caller that adds a box after the bake has to do that
    /// itself.
    /// </summary>
    private void AddBox(Bounds footprint)
    {
        var box = _world.CreateObject("box");
        box.Transform.Position = footprint.Center;
        box.AddComponent<BoxCollider>().Size = footprint.Size;
    }

    /// <summary>
    /// The position is set before the component is added, so the agent begins its life at the right
    /// place.
    /// </summary>
    private NavAgent AddAgent(Vector3 position)
    {
        var obj = _world.CreateObject("agent");
        obj.Transform.Position = position;
        return obj.AddComponent<NavAgent>();
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>
    /// Measures the gap on the ground plane only. Height 0.5 lies within the box, so height adds
    /// nothing to the distance. A position inside the box is its own closest point, which gives a
    /// gap of 0 and fails against the limit of 0.12.
    /// </summary>
    private static void AssertClearOfBox(Vector3 position)
    {
        var closest = BoxFootprint.ClosestPoint(position with { Y = 0.5f });
        var gap = Vector2.Distance(Flat(position), Flat(closest));
        Assert.True(gap > 0.3f - 0.18f, $"the agent at {position} cuts into the box");
    }
}
