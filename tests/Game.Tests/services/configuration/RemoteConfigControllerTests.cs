/*
 * Checks how the controller turns the remote configuration into static switches that other code
 * reads. A test builds the items first, then the controller, calls Initialize, which does a first
 * update, and publishes values, each publication causing another update in the next frame. An
 * update reads the keys in a fixed order, looks up the debriefing of the menu scenario and
 * executes the decision of the interstitial test after the switches are set. Errors and warnings
 * are part of the result, because a missing item and an unreadable value are told apart by them.
 */
using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Flow.Menu;
using InkGuard.Screens.Debriefing;
using InkGuard.Services.Configuration;
using InkGuard.Services.Pacing;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Analytics;
using Platform.UI;

namespace InkGuard.Tests.Services.Configuration;

public sealed class RemoteConfigControllerTests : RemoteConfigTest
{
    private static RemoteConfigController Controller() => new GameObject("RemoteConfigController").AddComponent<RemoteConfigController>();

    /// <summary>
    /// The order matches InitialSwitches position by position; a switch added here needs its value
    /// at the same place there.
    /// </summary>
    private static object[] Switches() =>
    [
        RemoteConfigController.StartLevelInter, RemoteConfigController.ShowChestRoom, RemoteConfigController.AdBeforeWin,
        RemoteConfigController.ShowStarAds, RemoteConfigController.ShowShopButton, RemoteConfigController.ShowX2Button,
        RemoteConfigController.StepSkinProgressPopup, RemoteConfigController.ShowPopup, RemoteConfigController.StartPopup,
        RemoteConfigController.StepPopup, RemoteConfigController.ShowSkinPop, RemoteConfigController.ShowGiftPop,
        RemoteConfigController.ShowBonusPop, RemoteConfigController.LevelButtons,
    ];

    private static readonly object[] InitialSwitches = [3, 1, 1, 1, 1, 1, 20, true, 7, 1, 1, 1, 1, "keyHint"];

    [Fact]
    public void Before_any_remote_value_the_authored_defaults_give_every_switch_its_initial_value()
    {
        Assert.Equal(InitialSwitches, Switches());
        // A value no item holds, so the comparison after Initialize proves that the switches were
        // written again and had not just kept their initial values.
        RemoteConfigController.StartLevelInter = 99;
        RemoteConfigItems.Create();
        new GameObject("Pacing").AddComponent<ShowInterstitialController>();
        Controller().Initialize();
        Assert.Equal(InitialSwitches, Switches());
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
        Assert.Contains(Logged, aL => aL.Contains("DecisionInterstitial_Delay10Step2 Execute"));
    }

    /// <summary>
    /// The two parts are read separately: "5/x" takes start 5 and keeps step 1. A wrong number of
    /// parts keeps both, so "5" gives 7 and 1, while "/" has two empty parts that each keep their
    /// preset. The popup shows in the rows where start and step are both above zero; "0/2" and
    /// "3/0" switch it off without a warning.
    /// </summary>
    [Theory]
    [InlineData("7/1", 7, 1, true, false)]
    [InlineData("3/0", 3, 0, false, false)]
    [InlineData("5/x", 5, 1, true, true)]
    [InlineData("5", 7, 1, true, true)]
    [InlineData("2/3/4", 7, 1, true, true)]
    [InlineData("0/2", 0, 2, false, false)]
    [InlineData(" 4 / -1 ", 4, -1, false, false)]
    [InlineData("/", 7, 1, true, true)]
    [InlineData("", 7, 1, true, true)]
    public void The_popup_start_and_step_read_start_slash_step_and_keep_the_preset_where_a_part_is_wrong(string aValue, int aStart,
        int aStep, bool aShow, bool aWarned)
    {
        // The default repeats the preset the controller itself holds, which stands even where the
        // item is missing.
        Config(Value(ConfigId.ShowPopup, "7/1"));
        var controller = Controller();
        controller.Initialize();
        Publish(("ShowPopup", aValue));
        Assert.Equal((aStart, aStep, aShow),
            (RemoteConfigController.StartPopup, RemoteConfigController.StepPopup, RemoteConfigController.ShowPopup));
        // The other keys have no item in this configuration. That logs errors and not warnings, so
        // a warning here can come just from the popup value.
        Assert.Equal(aWarned, Warnings.Any());
    }

    [Fact]
    public void Every_update_starts_the_popup_switches_from_the_preset_not_from_the_last_values()
    {
        Config(Value(ConfigId.ShowPopup, "7/1"));
        Controller().Initialize();
        Publish(("ShowPopup", "3/0"));
        Assert.Equal((3, 0, false), (RemoteConfigController.StartPopup, RemoteConfigController.StepPopup, RemoteConfigController.ShowPopup));
        // One part is the wrong count, so the preset is kept. The expected 7 and 1 show that it is
        // not the 3 and 0 of the update before.
        Publish(("ShowPopup", "5"));
        Assert.Equal((7, 1, true), (RemoteConfigController.StartPopup, RemoteConfigController.StepPopup, RemoteConfigController.ShowPopup));
        Assert.Contains(Warnings, aW => aW.Contains("Length of config values is not equals to server version! (value=5)"));
    }

    [Fact]
    public void A_value_that_is_no_number_sets_its_switch_to_minus_one_with_key_and_value_logged()
    {
        RemoteConfigItems.Create();
        Controller().Initialize();
        // An unreadable value gives -1 and not the authored default 3. AdBeforeWin is not
        // published and keeps its default 1.
        Publish(("InterStart", "abc"), ("ShowChests", "0"));
        Assert.Equal(-1, RemoteConfigController.StartLevelInter);
        Assert.Equal(0, RemoteConfigController.ShowChestRoom);
        Assert.Contains(Warnings, aW => aW.Contains("`InterStart` holds `abc`, which is no integer: -1 is used."));
        Assert.Equal(1, RemoteConfigController.AdBeforeWin);
    }

    [Fact]
    public void The_update_asks_for_the_keys_in_order_and_executes_the_decision_last_with_every_switch_set()
    {
        var decision = Decision("Delay");
        Config(Test(AbTestId.InterDelay, "a", ("a", decision)));
        Controller().Initialize();
        // A key without an item logs an error naming it between backticks, so the errors in order
        // are the keys in the order asked. InterDelay has an item and does not appear.
        var asked = Errors.Select(aE => aE[(aE.IndexOf('`') + 1)..aE.LastIndexOf('`')]).ToArray();
        Assert.Equal(new[]
        {
            "InterStart", "ShowChests", "ShowStarAd", "ShowShopBtn", "ShowX2Btn", "AdBeforeWin", "ShowPopup", "ShowSkinPop", "ShowGiftPop",
            "ShowBonusPop", "RiseSknProgr", "LevelButtons",
        }, asked);
        // Missing items leave every int switch at -1 and the popup preset standing; the update still runs to its end.
        Assert.Equal(new object[] { -1, -1, -1, -1, -1, -1, -1, true, 7, 1, -1, -1, -1, "" }, Switches());
        // LevelButtons is the last key asked for and began as "keyHint"; the empty text recorded
        // here shows it was already overwritten when the decision ran.
        Assert.Equal(new[] { "Delay start=7 buttons=" }, decision.Runs);
    }

    [Fact]
    public void The_decision_of_the_current_key_runs_at_start_up_and_after_every_update()
    {
        var a = Decision("A");
        var b = Decision("B");
        Config(Value(ConfigId.LevelButtons, "keyHint"), Test(AbTestId.InterDelay, "a", ("a", a), ("b", b)));
        var controller = Controller();
        controller.Initialize();
        // The decision runs on each Initialize, hence two runs of A. The single run of B below
        // shows that the second call does not make a later update run twice.
        controller.Initialize();
        Assert.Equal(2, a.Runs.Count);
        // Both keys arrive in one update, and B must already see the new buttons value.
        Publish(("InterDelay", "b"), ("LevelButtons", "hint"));
        Assert.Equal(new[] { "B start=7 buttons=hint" }, b.Runs);
        Assert.Equal(2, a.Runs.Count);
    }

    [Fact]
    public void The_debriefing_in_use_is_the_menu_scenario_s_looked_up_at_each_update_and_none_without_one()
    {
        RemoteConfigItems.Create();
        var controller = Controller();
        controller.Initialize();
        Assert.Null(RemoteConfigController.DebriefingController);

        // The injector, the UI root and the view template have to be in place before the menu
        // creates its debriefing.
        var container = new CorInjectContainer();
        container.RegisterSingleton(UIRoot.Create());
        CorInject.SetInjector(container);
        StandInMenuController<DebriefingIntellectView>.RegisterTemplate();
        var menu = new Menu();
        CorEngine.Add(menu, 0);
        var debriefing = menu.Create<DebriefingIntellectController>();
        Publish(("InterStart", "4"));
        Assert.Same(debriefing, RemoteConfigController.DebriefingController);
        // The update looks the debriefing up without showing it.
        Assert.False(debriefing.Active);
        debriefing.Show();
        Assert.True(debriefing.Active);

        CorEngine.Remove(menu);
        // Called directly, as no new value is needed to make the controller look again after the
        // menu is gone.
        controller.UpdateConfigHandler();
        Assert.Null(RemoteConfigController.DebriefingController);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_remote_configuration_the_update_logs_once_and_runs_to_its_end()
    {
        Controller().Initialize();
        // The update asks for many keys, but the absent configuration is reported once. Integer
        // switches end at -1 and the text is empty, while the popup keeps its preset.
        Assert.Single(Errors, aE => aE.Contains("There is no RemoteConfig"));
        Assert.Equal(-1, RemoteConfigController.StartLevelInter);
        Assert.Equal("", RemoteConfigController.LevelButtons);
        Assert.True(RemoteConfigController.ShowPopup);
    }

    [Fact]
    public void A_broken_configuration_file_is_reported_by_path_and_the_switches_keep_their_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("inkguard-data-");
        try
        {
            var path = Path.Combine(folder.FullName, DesktopProductAnalytics.RemoteConfigFileName);
            // The JSON ends before its closing brace, so even the complete InterStart entry must
            // not count.
            File.WriteAllText(path, """{ "InterStart": "5", """);
            var product = new DesktopProductAnalytics(folder.FullName);
            // The desktop SDK takes the places of the product fake, so that the file is read by
            // the real path.
            Sdks.Install(Fakes.Ads, product, product, Fakes.Events, Fakes.Social, Fakes.Attribution, Fakes.Notifications, Fakes.Review, Fakes.Web);
            RemoteConfigItems.Create();
            Controller().Initialize();
            product.Initialize();
            Host.Step(2);
            // A broken file must not hold up readiness, since the analytics start waits for the
            // SDK.
            Assert.True(product.IsReady);
            Assert.Contains(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal) && aL.Contains(path) && aL.Contains("broken"));
            Assert.Equal(InitialSwitches, Switches());
        }
        finally
        {
            // The desktop SDK is taken out and the engine reset before the folder it was given is
            // deleted.
            Sdks.Reset();
            Engine.ResetAll();
            folder.Delete(true);
        }
    }
}
