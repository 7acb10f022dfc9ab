/*
 * Tests how the mediation settings are read from a JSON file: fields given in it replace the
 * defaults, a missing file gives the defaults, and a broken one gives them with an error in the
 * log. The tests write their text to the settings path, if they have one, and read it back through
 * SimulatedMediationSettings.Load.
 */
using Platform.Sdk.Ads;

namespace Platform.Tests.Sdk.Ads;

public sealed class SimulatedMediationSettingsTests : SdkTest
{
    [Fact]
    public void Every_field_is_optional_and_the_file_says_how_the_sdk_behaves()
    {
        var path = Data.File(SimulatedMediationSettings.FileName);
        File.WriteAllText(path, """
            {
              // a note of the developer
              "consentState": "DoesNotApply", "initDelay": 0, "networkName": "Net", "rewardedLength": 2.5,
              "rewarded": { "loads": [ { "fill": false, "code": 204, "message": "No fill" }, { "fill": true } ] },
            }
            """);
        var s = SimulatedMediationSettings.Load(path);
        Assert.Equal(ConsentDialogState.DoesNotApply, s.ConsentState);
        Assert.Equal(0, s.InitDelay);
        Assert.Equal("Net", s.NetworkName);
        Assert.Equal(2.5, s.RewardedLength);
        // Not named in the file, so the default of 3 stays.
        Assert.Equal(3, s.InterstitialLength);
        // Indices 0 and 1 take the two entries; index 2 is past the end and repeats the last one.
        Assert.Equal(new[] { AdLoadResult.Fail(204, "No fill"), AdLoadResult.Filled, AdLoadResult.Filled },
            Enumerable.Range(0, 3).Select(s.Rewarded.LoadResult));
        // With no load script, a load is filled.
        Assert.Equal(AdLoadResult.Filled, s.Interstitial.LoadResult(5));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// Null means no file. The others are broken syntax, values out of range, an unknown state name
    /// and an unknown field name.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{ broken", true)]
    [InlineData("""{ "initDelay": -1 }""", true)]
    [InlineData("""{ "rewardedLength": 0 }""", true)]
    [InlineData("""{ "consentState": "Maybe" }""", true)]
    [InlineData("""{ "loadDelays": 2 }""", true)]
    public void A_missing_file_gives_the_defaults_and_a_broken_one_is_reported_by_path(string? text, bool reported)
    {
        var path = Data.File(SimulatedMediationSettings.FileName);
        if (text != null) File.WriteAllText(path, text);
        var s = SimulatedMediationSettings.Load(path);
        Assert.Equal(ConsentDialogState.Applies, s.ConsentState);
        Assert.Equal(1.0, s.InitDelay);
        Assert.Equal(5.0, s.RewardedLength);
        Assert.Equal(reported, Logged.Any(l => l.StartsWith("Error") && l.Contains(path)));
    }
}
