/*
 * Pins down how Animator stores parameters: bools and triggers are addressed by the id
 * StringToHash makes from a name, and WriteCount tells how often an id was written. Every test
 * takes a new animator from NewAnimator, so counts start at zero, and no test steps a frame.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Animation;

public class AnimatorTests
{
    private static readonly string[] GameParameters = { "Moving", "Carrying", "CreateSelf", "CreateFood", "Press" };

    private static Animator NewAnimator() => new TestWorld().CreateObject("body").AddComponent<Animator>();

    [Fact]
    public void Bools_read_back_what_was_written_and_every_write_counts_even_without_a_change()
    {
        var animator = NewAnimator();
        var moving = Animator.StringToHash("Moving");
        var carrying = Animator.StringToHash("Carrying");

        Assert.False(animator.GetBool(moving));
        animator.SetBool(moving, true);
        animator.SetBool(moving, true);
        Assert.True(animator.GetBool(moving));
        animator.SetBool(moving, false);

        Assert.False(animator.GetBool(moving));
        // Three SetBool calls count as three, although the second wrote the value already there.
        Assert.Equal(3, animator.WriteCount(moving));
        Assert.False(animator.GetBool(carrying));
        Assert.Equal(0, animator.WriteCount(carrying));
    }

    [Fact]
    public void A_trigger_is_consumed_once_and_a_reset_trigger_is_not_consumed_at_all()
    {
        var animator = NewAnimator();
        var press = Animator.StringToHash("Press");

        animator.SetTrigger(press);
        Assert.True(animator.ConsumeTrigger(press));
        Assert.False(animator.ConsumeTrigger(press));

        animator.SetTrigger(press);
        animator.ResetTrigger(press);
        Assert.False(animator.ConsumeTrigger(press));
        // Two SetTrigger calls and one ResetTrigger make three; the ConsumeTrigger calls add
        // nothing, whether they succeed or not.
        Assert.Equal(3, animator.WriteCount(press));
    }

    [Fact]
    public void Many_parameters_keep_apart_and_ids_depend_only_on_the_name()
    {
        var animator = NewAnimator();
        var names = GameParameters.Concat(new[] { "Extra1", "Extra2", "Extra3" }).ToArray();
        var ids = names.Select(Animator.StringToHash).ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
        // The string is built at run time and is a different object from the literal, so equal ids
        // must come from the characters and not from the reference.
        Assert.Equal(ids[0], Animator.StringToHash(new string("Moving".ToCharArray())));

        for (var i = 0; i < ids.Length; i++)
        {
            // Neighbouring parameters get opposite values, so a write that spilled into another
            // slot would show up below.
            animator.SetBool(ids[i], i % 2 == 0);
        }
        for (var i = 0; i < ids.Length; i++)
        {
            Assert.Equal(i % 2 == 0, animator.GetBool(ids[i]));
            Assert.Equal(1, animator.WriteCount(ids[i]));
        }
    }
}
