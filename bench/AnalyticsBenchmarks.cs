using BenchmarkDotNet.Attributes;
using InkGuard.Core.Statics;
using InkGuard.Services.Analytics;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Analytics;
using Platform.Sdk.Fakes;

namespace Bench;

/// <summary>
/// The frame in which the analytics entry gets ready with a long queue: 10,000 level events of eight properties,
/// tracked before the start, all folded and handed to both analytics SDKs in that one frame. Once with the test
/// fakes, which keep every call as a text line as well, and once with SDKs that take the calls and keep nothing,
/// which is the entry's and the adapters' own cost.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(30)]
[IterationCount(40)]
public class AnalyticsBenchmarks
{
    [Params(10_000)]
    public int Queued;

    private static readonly (string, string)[] LevelProperties =
    {
        ("level_number", "12"), ("level_name", "12_hanging_bat"), ("level_count", "40"), ("level_diff", "normal"),
        ("level_loop", "0"), ("level_random", "0"), ("level_type", "normal"), ("game_mode", "classic"),
    };

    [IterationSetup(Target = nameof(FlushQueue))]
    public void QueueEventsForFakes() => QueueEvents(false);

    [IterationSetup(Target = nameof(FlushQueueToSilentSdks))]
    public void QueueEventsForSilentSdks() => QueueEvents(true);

    private void QueueEvents(bool aSilent)
    {
        Engine.ResetAll();
        ProcessState.ResetAll();
        var fakes = new FakeSdks();
        if (aSilent)
        {
            var product = new SilentProductAnalytics();
            Sdks.Install(fakes.Ads, product, fakes.Product, new SilentEventAnalytics(), fakes.Social, fakes.Attribution, fakes.Notifications,
                fakes.Review, fakes.Web);
        }
        else Sdks.Use(fakes);
        fakes.Clock.FollowEngineFrames();
        new GameObject("Stats").AddComponent<StatsWrapper>();
        Engine.Tick(1f / 60f);
        for (int i = 0; i < Queued; i++) StatsWrapper.Track(AppMetricaEventId.level_start, LevelProperties);
        StatsWrapper.Initialize();
        fakes.Social.CompleteInit();
    }

    /// <summary>The frame in which the social SDK's start completes and the queue goes out.</summary>
    [Benchmark(Baseline = true)]
    public void FlushQueue() => Flush();

    [Benchmark]
    public void FlushQueueToSilentSdks() => Flush();

    private static void Flush()
    {
        Engine.Tick(1f / 60f);
        if (StatsWrapper.PendingCount != 0 || !StatsWrapper.IsReady) throw new InvalidOperationException("the queue did not go out in the frame");
    }

    private sealed class SilentProductAnalytics : IProductAnalyticsSdk
    {
        public int Events;
        public bool IsInitialized { get; private set; }
        public void Initialize() => IsInitialized = true;
        public void RequestTrackingPermission(Action<TrackingPermission> aAnswer) { }
        public void NewDesignEvent(string aEventId) => Events++;
        public void SetCustomDimension(int aSlot, string aValue) { }
        public void NewAdEvent(AdAction aAction, AdType aType, string aSdkName, string aPlacement) { }
        public void NewAdEvent(AdAction aAction, AdType aType, string aSdkName, string aPlacement, long aDurationMs) { }
        public void NewAdImpression(string aSdkName, Platform.Sdk.Ads.AdInfo aAd) { }
        public void StartTimer(string aName) { }
        public void PauseTimer(string aName) { }
        public void ResumeTimer(string aName) { }
        public long StopTimer(string aName) => 0;
    }

    private sealed class SilentEventAnalytics : IEventAnalyticsSdk
    {
        public int Events;
        public void ReportEvent(string aName) => Events++;
        public void ReportEvent(string aName, IReadOnlyDictionary<string, string> aParameters) => Events += aParameters.Count > 0 ? 1 : 0;
        public void SendEventsBuffer() { }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Sdks.Reset();
        Engine.ResetAll();
    }
}
