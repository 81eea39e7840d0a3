namespace Tessaro.Desktop.Tests.Input;

public class UnseenPressesTests
{
    /// <summary>
    /// Frames apart by commas: each "c" is a press the system counted in that frame, "s" that raylib
    /// saw a press; the answer is the frames at which a press is told as unseen.
    /// </summary>
    [Theory]
    // A quick click raylib never saw: told once, two frames on.
    [InlineData("c,,,", new[] { 2 })]
    // An ordinary click, seen by both in one frame, or by either a frame ahead of the other: never told.
    [InlineData("cs,,,", new int[0])]
    [InlineData("c,s,,", new int[0])]
    [InlineData("s,c,,", new int[0])]
    // A press raylib saw with no count behind it (a touch) does not cancel a quick click after it.
    [InlineData("s,,,c,,,", new[] { 5 })]
    // Two quick clicks in one frame are told one a frame; a quick one just before an ordinary one, once.
    [InlineData("cc,,,,", new[] { 2, 3 })]
    [InlineData("c,cs,,,,", new[] { 3 })]
    public void A_counted_press_raylib_did_not_see_is_told_once_after_its_grace(string frames, int[] told)
    {
        var unseen = new UnseenPresses();
        var at = new List<int>();

        var steps = frames.Split(',');
        for (var i = 0; i < steps.Length; i++)
        {
            if (unseen.Frame(steps[i].Count(c => c == 'c'), steps[i].Contains('s')))
            {
                at.Add(i);
            }
        }

        Assert.Equal(told, at);
    }
}
