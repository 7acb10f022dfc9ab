/*
 * Runs the reference reader over this test assembly itself and checks that small sample classes,
 * each naming ReferencedTarget in a different construct, are all reported as naming it.
 */
namespace InkGuard.Tests;

/// <summary>The reference reader sees a type however the code names it, or the folder test would pass on nothing.</summary>
public sealed class TypeReferencesTests
{
    [Theory]
    [InlineData(typeof(NamesInLambda))]
    [InlineData(typeof(NamesInIterator))]
    [InlineData(typeof(NamesAsGenericArgument))]
    [InlineData(typeof(NamesInTypeTest))]
    [InlineData(typeof(NamesInAsyncMethod))]
    public void A_reference_is_seen_wherever_the_code_makes_it(Type aNaming)
    {
        // The result is keyed by outermost type, so the lambda, iterator and async samples pass
        // only if their compiler-made nested classes are folded back into them.
        var named = TypeReferences.Of(typeof(TypeReferencesTests).Assembly)[aNaming];
        Assert.Contains(typeof(ReferencedTarget), named.Keys);
    }
}

internal sealed class ReferencedTarget
{
    public static int Count() => 0;
}

internal sealed class NamesInLambda
{
    public Func<int> Read() => () => ReferencedTarget.Count();
}

internal sealed class NamesInIterator
{
    public IEnumerable<int> Read()
    {
        yield return ReferencedTarget.Count();
    }
}

internal sealed class NamesAsGenericArgument
{
    /// <summary>
    /// The target appears only as a type argument here; none of its own members is called.
    /// </summary>
    public int Read() => new List<object>().OfType<ReferencedTarget>().Count();
}

internal sealed class NamesInTypeTest
{
    /// <summary>
    /// Leaves just the type token of the type test in the method's instructions.
    /// </summary>
    public bool Read(object aThing) => aThing is ReferencedTarget;
}

internal sealed class NamesInAsyncMethod
{
    public async Task<int> Read()
    {
        await Task.Yield();
        return ReferencedTarget.Count();
    }
}
