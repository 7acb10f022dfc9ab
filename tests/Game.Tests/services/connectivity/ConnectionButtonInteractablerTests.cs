/*
 * Checks a component that keeps asking a web address and switches the button on its own object off
 * and on by the answers. Button() puts both components on one object and steps a frame, after
 * which each test advances the host clock and counts the web calls the fakes recorded. The first
 * answer, its delay and the content root have to be set before Button(), because the first
 * question goes out in that frame.
 */
using InkGuard.Services.Connectivity;
using Platform.Resources;
using Platform.Scene;
using Platform.Sdk.Fakes;
using Platform.UI;

namespace InkGuard.Tests.Services.Connectivity;

public sealed class ConnectionButtonInteractablerTests : ServiceTest
{
    private const string Probe = "web.Get https://example.com/ 5s";

    private (UIButton Button, ConnectionButtonInteractabler Probe) Button()
    {
        var go = new GameObject("Button");
        var button = go.AddComponent<UIButton>();
        var probe = go.AddComponent<ConnectionButtonInteractabler>();
        Host.Step(1);
        return (button, probe);
    }

    [Fact]
    public void Online_the_button_stays_clickable_and_the_probe_asks_again_a_second_after_each_answer()
    {
        Fakes.Web.Delay = 0.5;
        var (button, _) = Button();
        Assert.Single(Calls("web."));
        Host.RunSeconds(1.2f);
        // The answer lands at about 0.5 s and the next question is due a second after it, near 1.5
        // s. At 1.2 s there is still one call, and at 1.7 s there are two.
        Assert.Single(Calls("web."));
        Host.RunSeconds(0.5f);
        Assert.Equal(new[] { Probe, Probe }, Calls("web."));
        Assert.True(button.IsEnabled);
        Assert.True(Fakes.Web.InFlight <= 1);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Offline_the_button_goes_off_within_one_probe_is_logged_once_and_comes_back_with_the_first_answer()
    {
        Fakes.Web.Answer = _ => FakeWebAnswer.NetworkError();
        var (button, probe) = Button();
        Host.Step(2);
        Assert.False(button.IsEnabled);
        Assert.False(probe.IsReachable);
        Host.RunSeconds(3.5f);
        Assert.True(Calls("web.").Count >= 3);
        // Three or more failed probes leave a single warning, so the log follows the change of
        // state and not each answer.
        Assert.Single(Warnings, aW => aW.Contains("The network is not reachable: Network is unreachable"));

        Fakes.Web.Answer = _ => FakeWebAnswer.Status(204);
        Host.RunSeconds(1.1f);
        Assert.True(button.IsEnabled);
        Assert.Single(Logged, aL => aL.Contains("The network is reachable again."));
        // An answer is not enough by itself: 204 brought the button back, while 503 turns it off
        // again.
        Fakes.Web.Answer = _ => FakeWebAnswer.Status(503);
        Host.RunSeconds(1.1f);
        Assert.False(button.IsEnabled);
    }

    [Fact]
    public void A_probe_with_no_answer_times_out_and_restarting_the_cycle_never_asks_twice_at_once()
    {
        Fakes.Web.Answer = _ => FakeWebAnswer.NoAnswer;
        var (button, probe) = Button();
        probe.TestInternet();
        probe.SetTestInternet(true);
        // Both restarts come while the first question is unanswered, so they must not add a second
        // one.
        Assert.Equal(1, Fakes.Web.InFlight);
        // The limit is 5 s: at 4.5 s the button is still on, at 5.1 s it is off, and the next
        // question is not yet due.
        Host.RunSeconds(4.5f);
        Assert.True(button.IsEnabled);
        Host.RunSeconds(0.6f);
        Assert.False(button.IsEnabled);
        Assert.Contains(Warnings, aW => aW.Contains("no answer within 5 s"));
        Assert.Single(Calls("web."));
    }

    [Fact]
    public void A_disabled_probe_asks_nothing_more_until_it_is_enabled_again()
    {
        Fakes.Web.Delay = 0.1;
        var (_, probe) = Button();
        Host.RunSeconds(0.2f);
        probe.Enabled = false;
        // The answer came at about 0.1 s, so another question would fall due near 1.1 s if
        // disabling did not stop the cycle.
        Host.RunSeconds(3f);
        Assert.Single(Calls("web."));
        probe.Enabled = true;
        Host.Step(1);
        Assert.Equal(2, Calls("web.").Count);
        probe.SetTestInternet(false);
        Host.RunSeconds(3f);
        Assert.Equal(2, Calls("web.").Count);
    }

    [Fact]
    public void Without_an_address_nothing_is_asked_and_the_button_stays_on_and_a_missing_asset_is_reported()
    {
        var folder = Directory.CreateTempSubdirectory("inkguard-content-");
        try
        {
            // The root is an empty folder, so the settings asset cannot be found and there is no
            // address to ask.
            ContentFiles.Root = folder.FullName;
            var (button, _) = Button();
            Host.RunSeconds(2f);
            Assert.Empty(Calls("web."));
            Assert.True(button.IsEnabled);
            Assert.Single(Errors, aE => aE.Contains("Error getting Settings:") && aE.Contains("ConnectionSettings.json"));
        }
        finally { folder.Delete(true); }
    }
}
