using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;

namespace InkGuard.Tests;

/// <summary>
/// A clean engine and in-memory store for each test with the SDK fakes installed on the host's frames (the mediation
/// SDK starting at once, with no consent to ask), a seeded random source, and the log's errors and warnings.
/// </summary>
public abstract class SdkFakesTest : EngineTest
{
    /// <summary>The SDK fakes, installed for every test; the analytics entry sends to them.</summary>
    protected readonly FakeSdks Fakes = new();

    protected SdkFakesTest(int aSeed)
    {
        Reset();
        RandomSource.Reseed(aSeed);
        Sdks.Use(Fakes);
        Fakes.Clock.FollowEngineFrames();
        Fakes.Ads.AutoStart = ConsentDialogState.DoesNotApply;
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
        SceneCatalog.Clear();
        Application.IsDevMode = false;
    }

    protected IEnumerable<string> Errors => Logged.Where(l => l.StartsWith("Error", StringComparison.Ordinal));

    protected IEnumerable<string> Warnings => Logged.Where(l => l.StartsWith("Warning", StringComparison.Ordinal));
}
