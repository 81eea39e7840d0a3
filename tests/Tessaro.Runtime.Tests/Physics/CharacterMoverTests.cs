/*
 * Drives a CharacterMover against box colliders and checks where it ends up. Each test builds its
 * scene through Solid and Mover, calls Move directly, then reads the position back. The expected
 * numbers follow from the faces of the boxes and from the 0.5 the mover keeps between its own
 * position and a wall.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Physics;

public class CharacterMoverTests
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// Twenty moves of 0.1 ask for 2 units on each axis. X stops at 1 - 0.5 = 0.5 while Z keeps its
    /// full 2, or stops at 1.5 - 0.5 = 1 when the second wall is there.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void Moving_diagonally_into_a_wall_slides_along_it(bool withCornerWall, float expectedZ)
    {
        // A wall whose face is at x = 1, and optionally a second one across the way whose face is at z = 1.5.
        Solid(new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        if (withCornerWall)
        {
            Solid(new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 1f));
        }
        var mover = Mover(Vector3.Zero);
        _world.StepFrame();

        for (var i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0.1f, 0f, 0.1f));
        }

        var position = mover.Transform.Position;
        Assert.Equal(0.5f, position.X, 3);
        Assert.Equal(expectedZ, position.Z, 3);
        Assert.Equal(0f, position.Y, 5);
    }

    [Fact]
    public void A_long_move_does_not_pass_through_a_thin_wall()
    {
        // The near face is at 2 - 0.05 = 1.95, so the mover must stop at 1.45. Testing the end
        // point alone would miss the wall, since z = 5 lies far behind it.
        Solid(new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.1f));
        var mover = Mover(Vector3.Zero);

        mover.Move(new Vector3(0f, 0f, 5f));

        Assert.Equal(1.45f, mover.Transform.Position.Z, 3);
    }

    [Fact]
    public void Triggers_and_dynamic_bodies_never_block()
    {
        // The trigger fills z 1 to 2 and the loose box 2.5 to 3.5, so a move to z = 4 crosses
        // both.
        var trigger = Solid(new Vector3(0f, 1f, 1.5f), Vector3.One);
        trigger.IsTrigger = true;
        var loose = Solid(new Vector3(0f, 0.5f, 3f), Vector3.One);
        loose.SceneObject.AddComponent<Rigidbody>();
        var mover = Mover(Vector3.Zero);

        mover.Move(new Vector3(0f, 0f, 4f));

        Assert.Equal(4f, mover.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Downward_moves_land_on_the_ground_and_stay_there(bool overBox, float groundY)
    {
        if (overBox)
        {
            Solid(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        }
        var mover = Mover(new Vector3(0f, 2f, 0f));
        _world.StepFrame();

        // This move reaches only y = 1.7, above either ground. The next fifteen ask for 4.5 more
        // downwards but drift just 0.3 along x, well inside the box's half-width of 1.5.
        mover.Move(new Vector3(0f, -0.3f, 0f));
        Assert.False(mover.IsGrounded);
        for (var i = 0; i < 15; i++)
        {
            mover.Move(new Vector3(0.02f, -0.3f, 0f));
        }

        Assert.Equal(groundY, mover.Transform.Position.Y, 4);
        Assert.True(mover.IsGrounded);
        // Velocity reflects the distance covered, not the one asked for: the blocked fall reads 0
        // while the sideways drift remains.
        Assert.Equal(0.02f / FixedStep.FrameSeconds, mover.Velocity.X, 3);
        Assert.Equal(0f, mover.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void A_move_without_a_finite_length_moves_nothing(float x, float y)
    {
        var mover = Mover(new Vector3(1f, 0f, 2f));
        _world.StepFrame();

        mover.Move(new Vector3(x, y, 0f));

        Assert.Equal(new Vector3(1f, 0f, 2f), mover.Transform.Position);
        Assert.Equal(Vector3.Zero, mover.Velocity);
        // A finite move must still work afterwards, which shows that no NaN or infinity stayed
        // behind in the mover.
        mover.Move(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(1.5f, mover.Transform.Position.X, 5);
    }

    private BoxCollider Solid(Vector3 center, Vector3 size)
    {
        var box = _world.CreateObject("box").AddComponent<BoxCollider>();
        box.Transform.Position = center;
        box.Size = size;
        return box;
    }

    private CharacterMover Mover(Vector3 feet)
    {
        var o = _world.CreateObject("mover");
        o.Transform.Position = feet;
        var mover = o.AddComponent<CharacterMover>();
        // The position marks the feet, so the shape's centre is raised above it.
        mover.Center = new Vector3(0f, 1f, 0f);
        return mover;
    }
}
