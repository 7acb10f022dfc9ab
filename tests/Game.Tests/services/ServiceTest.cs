using Platform.Prefs;
using Platform.Resources;
using Platform.Runtime;
using Platform.Sdk;
using Platform.Sdk.Fakes;

namespace InkGuard.Tests.Services;

/// <summary>
/// A clean engine, framework, store and set of services for each test, with the SDK fakes installed and their
/// clock moving with the headless host's frames.
/// </summary>
public abstract class ServiceTest : EngineTest
{
    protected readonly FakeSdks Fakes = new();

    protected ServiceTest()
    {
        Reset();
        RandomSource.Reseed(77);
        Sdks.Use(Fakes);
        Fakes.Clock.FollowEngineFrames();
    }

    public override void Dispose()
    {
        Sdks.Reset();
        Reset();
        base.Dispose();
    }

    private static void Reset()
    {
        Prefs.Reset();
        ContentFiles.Root = null!;
    }

    protected IEnumerable<string> Errors => Logged.Where(aL => aL.StartsWith("Error", StringComparison.Ordinal));

    protected IEnumerable<string> Warnings => Logged.Where(aL => aL.StartsWith("Warning", StringComparison.Ordinal));

    /// <summary>The fakes' calls whose text starts with one of the prefixes, in order.</summary>
    protected IReadOnlyList<string> Calls(params string[] aPrefixes) =>
        Fakes.Calls.Calls.Where(aC => aPrefixes.Any(aP => aC.StartsWith(aP, StringComparison.Ordinal))).ToList();
}
