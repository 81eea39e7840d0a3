/*
 * Drops thin boxes, called notes, onto the ground at y = 0 and checks where they come to rest,
 * when they sleep and what wakes them. Tests build notes with one helper, step the world until the
 * bodies sleep, and then compare heights: a note at place i of a pile has its centre at Thickness
 * * (i + 0.5) above what carries the pile.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Physics;

public class RigidbodyTests
{
    private const float Thickness = 0.1f;

    private readonly TestWorld _world = new();

    /// <summary>
    /// Five notes start 0.5 apart in height and 0.05 apart in x, so each lands partly on the one
    /// below without tipping or sliding.
    /// </summary>
    [Fact]
    public void Notes_dropped_one_above_another_settle_into_a_pile_and_fall_asleep()
    {
        var notes = new List<Rigidbody>();
        for (var i = 0; i < 5; i++)
        {
            notes.Add(Note(new Vector3(0.05f * i, 0.5f + 0.5f * i, 0f)));
        }

        Assert.True(_world.StepUntil(() => notes.TrueForAll(n => n.IsSleeping), 5f));
        var settled = notes.ConvertAll(n => n.Transform.Position);
        for (var i = 0; i < notes.Count; i++)
        {
            // The third note, for example, rests at 0.1 * 2.5 = 0.25.
            Assert.Equal(Thickness * (i + 0.5f), settled[i].Y, 2);
            Assert.Equal(0.05f * i, settled[i].X, 2);
        }

        _world.StepSeconds(1f);
        // The comparison is exact, with no tolerance: a sleeping body must not drift at all.
        Assert.Equal(settled, notes.ConvertAll(n => n.Transform.Position));
    }

    [Fact]
    public void Notes_laid_out_inside_a_settled_pile_work_their_way_up_without_overlapping()
    {
        // Each payment puts its notes at the same low spots, inside whatever earlier payments left there.
        var notes = new List<Rigidbody>();
        for (var payment = 0; payment < 5; payment++)
        {
            for (var i = 0; i < 3; i++)
            {
                // The notes are 1 wide, so those at x = -0.6 and x = 0.6 form two columns with a
                // gap of 0.2 between them. The first sits at y = 0 and starts half below the
                // ground.
                notes.Add(Note(new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 0.16f * i, 0f)));
            }
            _world.StepSeconds(0.5f);
        }

        Assert.True(_world.StepUntil(() => notes.TrueForAll(n => n.IsSleeping), 5f));
        var boxes = notes.ConvertAll(n => n.GetComponent<BoxCollider>()!.WorldBounds);
        Assert.All(boxes, box => Assert.True(box.Min.Y > -1e-3f));
        for (var a = 0; a < boxes.Count; a++)
        {
            for (var b = a + 1; b < boxes.Count; b++)
            {
                // One box is shrunk by a thousandth, so notes that merely touch do not count as
                // overlapping.
                Assert.False(boxes[a].Expand(-1e-3f).Intersects(boxes[b]), $"notes {a} and {b} overlap");
            }
        }
        var leftTop = boxes.Where(box => box.Center.X < 0f).Max(box => box.Max.Y);
        // Each payment puts two notes on the left, at i = 0 and i = 2, so five payments make ten
        // layers with the top at 1.0. A lower top would mean that a note had left the column.
        Assert.Equal(10 * Thickness, leftTop, 2);
    }

    [Fact]
    public void A_sleeping_note_falls_again_when_its_support_goes_or_it_is_lifted()
    {
        var lower = Note(new Vector3(0f, Thickness * 0.5f, 0f));
        var upper = Note(new Vector3(0f, 1f, 0f));
        Assert.True(_world.StepUntil(() => lower.IsSleeping && upper.IsSleeping, 3f));
        Assert.Equal(Thickness * 1.5f, upper.Transform.Position.Y, 2);

        // What picking a note up does to it.
        lower.IsKinematic = true;
        lower.GetComponent<BoxCollider>()!.Enabled = false;
        // Checked before any step runs: disabling the support's collider must itself wake the note
        // resting on it.
        Assert.False(upper.IsSleeping);
        Assert.True(_world.StepUntil(() => upper.IsSleeping, 3f));
        Assert.Equal(Thickness * 0.5f, upper.Transform.Position.Y, 2);
        Assert.Equal(Thickness * 0.5f, lower.Transform.Position.Y, 4);

        // Moving a sleeping note by its transform must wake it, or it would hang at y = 2.
        upper.Transform.Position = new Vector3(0f, 2f, 0f);
        _world.StepFrames(3);
        Assert.True(upper.Transform.Position.Y < 2f);
    }

    /// <summary>
    /// The departure touches only the bottom of the pile, so waking has to pass up through notes
    /// that did not rest on the departed object themselves.
    /// </summary>
    [Theory]
    [InlineData("table destroyed")]
    [InlineData("bottom note picked up")]
    public void A_whole_pile_comes_down_when_what_holds_it_goes(string departure)
    {
        var table = _world.CreateObject("table");
        table.Transform.Position = new Vector3(0f, 0.5f, 0f);
        table.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var notes = new List<Rigidbody>();
        for (var i = 0; i < 4; i++)
        {
            notes.Add(Note(new Vector3(0f, 1.2f + 0.3f * i, 0f)));
        }
        Assert.True(_world.StepUntil(() => notes.TrueForAll(n => n.IsSleeping), 3f));

        var floor = 0f;
        if (departure == "table destroyed")
        {
            table.Destroy();
        }
        else
        {
            // The table stays, so the pile lands on its top at y = 1. Removing the first note from
            // the list shifts the others down one index, which matches their new places in the
            // pile.
            floor = 1f;
            notes[0].IsKinematic = true;
            notes[0].GetComponent<BoxCollider>()!.Enabled = false;
            notes.RemoveAt(0);
        }
        // The pile was asleep before the departure, so one frame runs first; otherwise that old
        // sleep could satisfy the wait below.
        _world.StepFrame();

        Assert.True(_world.StepUntil(() => notes.TrueForAll(n => n.IsSleeping), 3f));
        for (var i = 0; i < notes.Count; i++)
        {
            Assert.Equal(floor + Thickness * (i + 0.5f), notes[i].Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void A_kinematic_body_stays_put_and_holds_up_what_lands_on_it()
    {
        var shelf = Note(new Vector3(0f, 1f, 0f));
        shelf.IsKinematic = true;
        var note = Note(new Vector3(0.2f, 2f, 0f));

        Assert.True(_world.StepUntil(() => note.IsSleeping, 3f));

        Assert.Equal(1f, shelf.Transform.Position.Y, 5);
        // Half the shelf's thickness plus half the note's lies between the two centres, which
        // makes 1.1.
        Assert.Equal(1f + Thickness, note.Transform.Position.Y, 2);
    }

    private Rigidbody Note(Vector3 position)
    {
        var o = _world.CreateObject("note");
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, Thickness, 0.5f);
        return o.AddComponent<Rigidbody>();
    }
}
