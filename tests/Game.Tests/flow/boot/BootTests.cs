using InkGuard.Core.Injection;
using InkGuard.Core.Statics;
using InkGuard.Core.UI;
using InkGuard.Flow.Boot;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Coins;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Lobby;
using InkGuard.Screens.Popups;
using InkGuard.Screens.RateUs;
using InkGuard.Screens.Settings;
using InkGuard.Screens.Shop;
using InkGuard.Services.Ads;
using InkGuard.Services.Configuration;
using InkGuard.Services.Consent;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;
using Platform.UI;

namespace InkGuard.Tests.Flow.Boot;

/// <summary>
/// The whole start-up on the small boot over the SDK fakes: the singletons and the menu scenario's controllers, the
/// stored state after the first-launch defaults on a fresh and an existing store, the developer-only settings, the
/// report of a level the last run left running, each consent state, and the analytics flushes on pause and quit.
/// </summary>
public sealed class BootTests : FlowTest
{
    private static Game Bootstrapper => GameObject.FindFirstOfType<Game>()!;

    private static PurchaserData Item(PurchaseId aId) => PurchaserDataLoader.Load(aId);

    private static bool ConsentShown => GDRPControllerCanvas.Current!.Panel!.ActiveSelf;

    private static bool IsSceneLoaded => Manager.IsLevelLoaded;

    private static void Store(Action<SaveBox> aChange)
    {
        var box = SaveBoxLoader.Load();
        aChange(box);
        SaveBoxLoader.Write(box);
    }

    [Fact]
    public void The_singletons_are_registered_and_the_menu_scenario_holds_every_controller_in_order_with_its_hidden_view()
    {
        RegisterScenes();
        SceneManager.LoadScene(BootScene.SceneName);
        // Woken, not yet started: the singletons are there, the menu scenario is not.
        Assert.Null(InkGuard.Flow.Menu.Menu.Current);
        var game = Bootstrapper;
        var container = (IServiceLocator)CorInject.Injector!;
        Assert.Same(game, container.Resolve<Game>());
        Assert.Same(Manager, container.Resolve<LevelManager>());
        Assert.Same(game.UiRoot, container.Resolve<UIRoot>());
        Assert.Same(game.RemoteConfigController, container.Resolve<RemoteConfigController>());
        Assert.NotNull(game.ReviewPopUp);

        Assert.True(Host.RunUntil(() => IsSceneLoaded, 300));
        var expected = new[]
        {
            typeof(TransitionController), typeof(FlyingCoinsController), typeof(LobbyController), typeof(InGameController),
            typeof(GameOverController), typeof(SettingsController), typeof(RateUsController), typeof(PopupNotifyController),
            typeof(ChestRoomController), typeof(BonusPopupController), typeof(CharacterPopupController), typeof(GiftPopupController),
            typeof(GDRPController), typeof(DebriefingIntellectController),
        };
        Assert.Equal(expected, Menu.Controllers.Select(aC => aC.GetType()));
        // Remote configuration starts after the controllers exist, so it hands out the menu scenario's debriefing.
        Assert.Same(Menu.GetController<DebriefingIntellectController>(), RemoteConfigController.DebriefingController);
        Assert.All(Menu.Controllers, aC => Assert.Contains(Menu.Systems, aP => aP.System == aC && aP.Priority == 0));
        var views = Menu.Controllers.Select(aC => ((Component)aC.GetType().GetProperty("View")!.GetValue(aC)!).Transform).ToList();
        Assert.All(views, aV => Assert.Same(game.UiRoot!.Transform, aV.Parent));
        Assert.Equal(views.OrderBy(aV => aV.GetSiblingIndex()), views);
        // The coins' layer is transparent and stays on over every screen; every other view waits hidden.
        var coins = Menu.GetController<FlyingCoinsController>()!.View!.Transform;
        Assert.True(coins.GameObject.ActiveSelf);
        Assert.All(views.Skip(1).Where(aV => aV != coins), aV => Assert.False(aV.GameObject.ActiveSelf));
    }

    /// <summary>A fresh store ends start-up on level 1 with two keys and the default line colour, skin and empty hat.</summary>
    [Fact]
    public void A_first_launch_starts_on_level_1_with_two_keys_and_the_default_items_owned_and_selected()
    {
        Boot();

        var box = SaveBoxLoader.Load();
        Assert.Equal((1, 2, 1), (box.fakeLevelNumber, box.goldKeysCount, box.hasGameOpened));
        foreach (var id in new[] { PurchaseId.GreenDraw, PurchaseId.Ball, PurchaseId.NoHeadgear })
            Assert.True(Item(id) is { HasBought: true, HasSelected: true }, id + " is not owned and selected");
        Assert.Equal(SceneNames.Menu, Manager.LastScene);
        Assert.False(Cover.View!.Active);
    }

    /// <summary>
    /// A later start keeps what the player has (a level number below 1 becomes 1), gives the default items back only
    /// when they are not owned, and leaves the hat alone; the developer-only settings work only in developer mode.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 7, 7, 0)]
    [InlineData(false, 0, false, 0, 1, 0)]
    [InlineData(false, 0, false, -3, 1, 0)]
    [InlineData(false, 25, false, 7, 7, 0)]
    [InlineData(true, 25, false, 7, 25, 0)]
    [InlineData(false, 0, true, 7, 7, 0)]
    [InlineData(true, 0, true, 7, 1, 2)]
    [InlineData(true, 25, true, 7, 1, 2)]
    public void A_later_start_keeps_the_stored_state_and_the_developer_settings_change_it_only_in_developer_mode(
        bool aDev, int aLoadNumLevel, bool aClearOnStart, int aStoredLevel, int aLevel, int aKeys)
    {
        Application.IsDevMode = aDev;
        Store(aB =>
        {
            aB.hasGameOpened = 1;
            aB.fakeLevelNumber = aStoredLevel;
            aB.goldKeysCount = 0;
        });
        var green = Item(PurchaseId.GreenDraw);
        green.HasBought = true;
        PurchaserDataLoader.Save(green);
        Item(PurchaseId.Cat).HasBought = true;
        Item(PurchaseId.Cat).HasSelected = true;
        PurchaserDataLoader.Save(Item(PurchaseId.Cat));
        ProcessStateReset();

        Boot(aSetUp: aGame =>
        {
            aGame.LoadNumLevel = aLoadNumLevel;
            aGame.ClearOnStart = aClearOnStart;
        });

        var box = SaveBoxLoader.Load();
        Assert.Equal((aLevel, aKeys), (box.fakeLevelNumber, box.goldKeysCount));
        bool cleared = aDev && aClearOnStart;
        // A line colour already owned keeps its selection as it was; a cleared store gets the defaults again.
        Assert.Equal(cleared, Item(PurchaseId.GreenDraw).HasSelected);
        Assert.Equal(!cleared, Item(PurchaseId.Cat).HasSelected);
        Assert.Equal(cleared, Item(PurchaseId.NoHeadgear).HasBought);
        Assert.True(Item(PurchaseId.Ball).HasBought);
        Assert.Equal(!aDev && (aLoadNumLevel > 0 || aClearOnStart), Warnings.Any(aW => aW.Contains("only in developer mode", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A level left running by the last run is reported once, as finished with "game_closed" and no time, when the
    /// analytics start; the mark is cleared at once, so the consent callback's second look reports nothing.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_level_left_running_is_reported_once_as_closed(int aMark, bool aReported)
    {
        Store(aB =>
        {
            aB.hasGameOpened = 1;
            aB.fakeLevelNumber = 12;
            aB.realLevelNumber = 9;
            aB.level_count = 30;
        });
        Prefs.Store.SetInt(Game.IS_LEVEL_STARTED, aMark);
        Prefs.Store.Flush();

        Boot();
        Fakes.Social.CompleteInit();
        Host.Step(3);

        var finishes = Fakes.Events.Buffered.Concat(Fakes.Events.Sent).Where(aE => aE.Name == "level_finish").ToList();
        Assert.Equal(aReported ? 1 : 0, finishes.Count);
        Assert.Equal(aMark == 1 ? 0 : aMark, Prefs.Store.GetInt(Game.IS_LEVEL_STARTED, -1));
        Assert.Equal(2, Logged.Count(aL => aL.Contains("Game TestLevelStarted IS_LEVEL_STARTED=", StringComparison.Ordinal)));
        if (!aReported) return;
        Assert.Equal(
            new[]
            {
                ("level_number", "12"), ("level_name", "9_name"), ("level_count", "30"), ("level_diff", "easy"), ("level_loop", "1"),
                ("level_random", "1"), ("level_type", "normal"), ("game_mode", "classic"), ("result", "game_closed"),
            },
            finishes[0].Parameters!.Select(aP => (aP.Key, aP.Value)));
    }

    /// <summary>
    /// Where consent applies (or is not yet known) and none is stored, the panel comes up over the cover and nothing
    /// loads until it is accepted; then the first scene loads 1.5 s later. Otherwise the first scene loads at once.
    /// </summary>
    [Theory]
    [InlineData(ConsentDialogState.NotDetermined, false, true)]
    [InlineData(ConsentDialogState.Applies, false, true)]
    [InlineData(ConsentDialogState.DoesNotApply, false, false)]
    [InlineData(ConsentDialogState.Applies, true, false)]
    public void The_first_scene_loads_only_once_consent_is_settled(ConsentDialogState aState, bool aStored, bool aAsked)
    {
        Fakes.Ads.AutoStart = aState;
        if (aStored) Store(aB => aB.hasUserConsent = true);
        RegisterScenes();
        SceneManager.LoadScene(BootScene.SceneName);

        Assert.Equal(aAsked, Host.RunUntil(() => ConsentShown, 60));
        if (aAsked)
        {
            Host.Step(300);
            Assert.False(IsSceneLoaded);
            Assert.True(Cover.View!.Active);
            Assert.Empty(Fakes.Calls.Starting("attribution."));
            GDRPControllerCanvas.Current!.Hide();
            Assert.True(SaveBoxLoader.Load().hasUserConsent);
            Host.RunSeconds(1.4f);
            Assert.False(Manager.IsSwitching || IsSceneLoaded);
        }
        Assert.True(Host.RunUntil(() => IsSceneLoaded && !Cover.View!.Active, 120), "the first scene did not come up");
        Assert.Equal(SceneNames.Menu, Manager.LastScene);
        // A consent given is passed to the mediation SDK, at the panel's accept and at every later start.
        Assert.Equal(aAsked || aStored, Fakes.Ads.HasUserConsent);
        Assert.False(ConsentShown);
    }

    [Fact]
    public void Each_pause_resume_and_quit_asks_the_second_analytics_for_one_flush()
    {
        Boot();
        int before = Fakes.Calls.Starting("events.SendEventsBuffer").Count;
        foreach (var paused in new[] { true, false, true, false }) Application.NotifyPause(paused);
        Assert.Equal(before + 4, Fakes.Calls.Starting("events.SendEventsBuffer").Count);
        Application.NotifyQuitting();
        Assert.Equal(before + 5, Fakes.Calls.Starting("events.SendEventsBuffer").Count);
    }

    [Fact]
    public void The_revenue_of_a_shown_full_screen_ad_reaches_the_product_analytics()
    {
        Boot();
        var interstitial = Fakes.Ads.FakeInterstitial;
        string unit = AdWrapper.Settings.android.interstitial;
        interstitial.Loads.Finish(AdLoadResult.Filled);
        Host.Step(2);
        interstitial.Show(unit, "inter_test");
        Host.Step(2);
        Assert.Contains("product.AdImpression fake-1.0 " + unit + " inter_test 0.001", Fakes.Calls.Calls);
    }

    /// <summary>
    /// A new player's first start on a store file, asked for consent, then a second start on the same file after the
    /// first run was killed in a level: no question, the progress kept, and the level reported closed once.
    /// </summary>
    [Fact]
    public void A_second_start_on_the_same_store_keeps_the_progress_and_consent_and_reports_the_level_the_first_left()
    {
        using var store = new FileStoreScope();
        string folder = Path.GetDirectoryName(store.FilePath)!;
        Fakes.Ads.AutoStart = ConsentDialogState.Applies;
        RegisterScenes();
        SceneManager.LoadScene(BootScene.SceneName);
        Assert.True(Host.RunUntil(() => ConsentShown, 60));
        GDRPControllerCanvas.Current!.Hide();
        Assert.True(Host.RunUntil(() => IsSceneLoaded, 300));
        // In a level when the process dies: the mark and the keys are flushed, a last change is not.
        Store(aB => aB.goldKeysCount = 5);
        Prefs.Store.SetInt(Game.IS_LEVEL_STARTED, 1);
        Prefs.Store.Flush();
        Prefs.Store.SetInt("coins", 999);

        var fakes = new FakeSdks();
        var host = Relaunch(folder, fakes);
        fakes.Ads.AutoStart = ConsentDialogState.Applies;
        RegisterScenes();
        SceneManager.LoadScene(BootScene.SceneName);
        Assert.True(host.RunUntil(() => IsSceneLoaded, 300), "the second start did not reach the menu");
        Assert.False(ConsentShown);
        fakes.Social.CompleteInit();
        host.Step(3);

        var box = SaveBoxLoader.Load();
        Assert.Equal((1, 5, true), (box.fakeLevelNumber, box.goldKeysCount, box.hasUserConsent));
        Assert.NotEqual(999, box.coins);
        Assert.Single(fakes.Events.Buffered.Concat(fakes.Events.Sent), aE => aE.Name == "level_finish" && aE.Parameters!["result"] == "game_closed");
        Assert.Equal(0, store.OnDisk(aS => aS.GetInt(Game.IS_LEVEL_STARTED, -1)));
    }

    /// <summary>Everything a new process starts without, then the store file opened again and the fakes installed.</summary>
    private static HeadlessHost Relaunch(string aFolder, FakeSdks aFakes)
    {
        Sdks.Reset();
        Prefs.Reset();
        Engine.ResetAll();
        ProcessState.ResetAll();
        SceneCatalog.Clear();
        Application.DataPath = aFolder;
        Prefs.OpenDefault();
        Sdks.Use(aFakes);
        aFakes.Clock.FollowEngineFrames();
        return new HeadlessHost();
    }

    /// <summary>What a new process would have forgotten: the cached records read before start-up.</summary>
    private static void ProcessStateReset() => ProcessState.ResetAll();
}
