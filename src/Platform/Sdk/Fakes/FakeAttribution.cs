/*
 * Logs each start, repeats included, in the call log it is given, while IsStarted turns true at
 * the first and stays true.
 */
using Platform.Sdk.Analytics;

namespace Platform.Sdk.Fakes;

/// <summary>The attribution SDK for tests: "attribution.Start" lines.</summary>
public sealed class FakeAttribution : IAttributionSdk
{
    private readonly SdkCallLog _calls;

    public FakeAttribution(SdkCallLog calls) => _calls = calls;

    public bool IsStarted { get; private set; }

    public void Start()
    {
        _calls.Add("attribution.Start");
        IsStarted = true;
    }
}
