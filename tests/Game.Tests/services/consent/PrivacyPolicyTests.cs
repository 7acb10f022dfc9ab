/*
 * Checks which addresses from the settings PrivacyPolicy.Open() passes on to the system opener,
 * which OpenedUrls replaces for the test. The outcome is read from three places: the returned
 * bool, the recorded addresses and the error log. The policy's static state is reset around each
 * test, so a result from one settings file cannot carry over to the next.
 */
using InkGuard.Services.Consent;

namespace InkGuard.Tests.Services.Consent;

public sealed class PrivacyPolicyTests : EngineTest
{
    private readonly OpenedUrls _urls = new();

    public PrivacyPolicyTests()
    {
        PrivacyPolicy.ResetState();
    }

    public override void Dispose()
    {
        _urls.Dispose();
        PrivacyPolicy.ResetState();
        base.Dispose();
    }

    [Fact]
    public void The_shipped_setting_is_an_https_address()
    {
        Assert.True(PrivacyPolicy.Open());
        Assert.StartsWith("https://", Assert.Single(_urls.Addresses));
    }

    [Theory]
    [InlineData("""{ "privacyPolicyUrl": "https://policy.example.org/policy" }""", "https://policy.example.org/policy")]
    [InlineData("""{ "privacyPolicyUrl": "http://policy.example.org/policy" }""", null)]
    [InlineData("""{ "privacyPolicyUrl": "file:///etc/passwd" }""", null)]
    [InlineData("""{ "privacyPolicyUrl": "policy.example.org/policy" }""", null)]
    [InlineData("""{ "privacyPolicyUrl": "" }""", null)]
    [InlineData("""{ }""", null)]
    [InlineData("""{ "privacyPolicyUrl": """, null)]
    [InlineData(null, null)]
    public void Only_an_https_address_from_the_settings_is_opened_and_anything_else_is_reported(string? aFile, string? aOpened)
    {
        using var content = new ContentScope();
        // A null aFile writes nothing and so stands for a missing file. The row before it is JSON
        // that breaks off where the value should start.
        if (aFile != null) content.Write(PrivacyPolicy.ResourcePath + ".json", aFile);

        Assert.Equal(aOpened != null, PrivacyPolicy.Open());
        Assert.Equal(aOpened == null ? Array.Empty<string>() : new[] { aOpened }, _urls.Addresses);
        Assert.Equal(aOpened == null ? 1 : 0, Logged.Count(aL => aL.StartsWith("Error") && aL.Contains("[PrivacyPolicy]")));

        // Asking again must not report again: a bad setting still has one error in the log, and a
        // good one has none. This count takes in errors from every sender.
        PrivacyPolicy.Open();
        Assert.Equal(aOpened == null ? 1 : 0, Logged.Count(aL => aL.StartsWith("Error")));
    }
}
