/*
 * Checks that calls into types prepared by CodeWarmUp need no JIT compiling the first time they
 * run. The test warms up a fixture, counts the methods compiled on its thread before and after
 * using it, and expects no difference. The fixture's members each stand for one kind of call.
 */
using System.Runtime;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Core;

public class CodeWarmUpTests
{
    [Fact]
    public void Overrides_interface_methods_routine_steps_and_generic_code_need_no_compiling_at_their_first_call()
    {
        var fixture = typeof(WarmedUp);
        // The nested types are passed too, because Mark is a private type inside the fixture.
        CodeWarmUp.PrepareTypes([fixture, .. fixture.GetNestedTypes(System.Reflection.BindingFlags.NonPublic)], [fixture.Module], [fixture.Assembly]);
        var warmed = new WarmedUp();
        // Counting only this thread keeps out methods that tests on other threads compile
        // meanwhile.
        var compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: true);

        var sum = warmed.Hook() + ((IComparable<int>)warmed).CompareTo(1) + warmed.Same("suit").Length + warmed.MarksCounted();
        foreach (var step in warmed.Steps())
        {
            sum += step;
        }

        var compiledByTheCalls = JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore;
        Assert.Equal(0, compiledByTheCalls);
        // The sum proves the calls really ran: Hook 42, CompareTo 7, the length of "suit" 4, two
        // marks, and steps 1 + 2.
        Assert.Equal(42 + 7 + 4 + 2 + 3, sum);
    }

    private class WarmedUpBase
    {
        public virtual int Hook() => 0;
    }

    private sealed class WarmedUp : WarmedUpBase, IComparable<int>
    {
        public override int Hook() => 42;

        int IComparable<int>.CompareTo(int other) => 7;

        public IEnumerable<int> Steps()
        {
            yield return 1;
            yield return 2;
        }

        public T Same<T>(T value) where T : class => value;

        // A list of a struct of its own: code that nothing compiled before this test's warm-up.
        public int MarksCounted()
        {
            var marks = new List<Mark> { new(1), new(2) };
            return marks.Count;
        }

        private readonly record struct Mark(int Value);
    }
}
