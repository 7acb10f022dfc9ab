using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.GameOver;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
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
using InkGuard.Services.Analytics;
using InkGuard.Services.Configuration;
using InkGuard.Services.Consent;
using InkGuard.Services.Review;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.UI;

namespace InkGuard.Flow.Boot;

/// <summary>
/// The one bootstrapper, on the boot scene's "Game" object beside the scene switcher, the review prompt and the
/// screen-resize watcher. When its object wakes it registers the boot scene's singletons for injection; when it
/// starts it runs <see cref="Boot"/> once: the report of a level the last run left unfinished, the stored state
/// and its first-launch defaults, the menu scenario with every UI controller, the cover, remote configuration and
/// the ad layer, whose consent callback loads the first content scene. From then on it drives the framework every
/// frame and physics step, and asks the second analytics SDK to send its events whenever the app is paused,
/// resumed or quits.
/// </summary>
public sealed class Game : CorAbstractBootstrapper
{
    public const string Sender = "Game";

    /// <summary>The preference key of the mark that a level is running (1 from its start until it is finished).</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public const string IS_LEVEL_STARTED = "IS_LEVEL_STARTED";

    /// <summary>The logger's verbosity from start-up on.</summary>
    public Verbosity verbosity = Verbosity.Verbose;

    public bool stripHtmlTags;

    /// <summary>The parent of every view of the menu scenario's controllers.</summary>
    public UIRoot? UiRoot { get; private set; }

    public UICamera? UiCamera { get; private set; }

    public LevelManager? LevelManager { get; private set; }

    public ReviewPopUp? ReviewPopUp { get; private set; }

    /// <summary>The remote switches, started by <see cref="Boot"/> before the ad layer.</summary>
    public RemoteConfigController? RemoteConfigController;

    /// <summary>Developer mode only: above 0, every start puts the player on this level number.</summary>
    public int LoadNumLevel;

    /// <summary>Developer mode only: every start deletes every stored preference first, so it is a first launch.</summary>
    public bool ClearOnStart;

    private IAttributionSdk? _attribution;
    private Menu.Menu? _menu;
    private bool _isBooted;

    protected override void Awake()
    {
        base.Awake();
        Application.PauseChanged += PauseHandler;
        Application.Quitting += QuitHandler;
    }

    protected override void OnDestroy()
    {
        Application.PauseChanged -= PauseHandler;
        Application.Quitting -= QuitHandler;
    }

    public override void Configure(IInjectContainer aContainer)
    {
        A.Log("Game Configure!", Sender);
        aContainer.RegisterSingleton(this);
        UiRoot = GameObject.FindFirstOfType<UIRoot>();
        if (UiRoot != null) aContainer.RegisterSingleton(UiRoot);
        else A.Error("There is no UI root: the menu scenario's views have nowhere to go.", Sender);
        UiCamera = GameObject.FindFirstOfType<UICamera>();
        if (UiCamera != null) aContainer.RegisterSingleton(UiCamera);
        _attribution = Sdks.IsInstalled ? Sdks.Attribution : null;
        if (_attribution != null) aContainer.RegisterSingleton(_attribution);
        LevelManager = GetComponent<LevelManager>();
        if (LevelManager != null) aContainer.RegisterSingleton(LevelManager);
        ReviewPopUp = GetComponent<ReviewPopUp>();
        if (ReviewPopUp != null) aContainer.RegisterSingleton(ReviewPopUp);
        if (RemoteConfigController != null) aContainer.RegisterSingleton(RemoteConfigController);
        if (GetComponent<ResizeScreenHandler>() is { } resize) aContainer.RegisterSingleton(resize);
    }

    protected override void Start() => Boot();

    protected override void Update() => CorEngine.Execute();

    protected override void FixedUpdate() => CorEngine.ExecuteFixed();

    /// <summary>Adds a new menu scenario to the engine at priority 0.</summary>
    public void InitializeSystems()
    {
        _menu = new Menu.Menu();
        CorEngine.Add(_menu, 0);
    }

    /// <summary>Creates the menu scenario's controllers in this order; each makes its hidden view under the UI root.</summary>
    public void InitializeUI()
    {
        if (_menu == null)
        {
            A.Error("There is no menu scenario to create the UI controllers in.", Sender);
            return;
        }
        var menu = _menu;
        menu.Create<TransitionController>();
        menu.Create<FlyingCoinsController>();
        menu.Create<LobbyController>();
        menu.Create<InGameController>();
        menu.Create<GameOverController>();
        menu.Create<SettingsController>();
        menu.Create<RateUsController>();
        menu.Create<PopupNotifyController>();
        menu.Create<ChestRoomController>();
        menu.Create<BonusPopupController>();
        menu.Create<CharacterPopupController>();
        menu.Create<GiftPopupController>();
        menu.Create<GDRPController>();
        menu.Create<DebriefingIntellectController>();
    }

    /// <summary>The start-up sequence; it runs once, when the bootstrapper starts.</summary>
    public void Boot()
    {
        if (_isBooted)
        {
            A.Warning("Start-up has run already; it runs once.", Sender);
            return;
        }
        _isBooted = true;
        A.Log("Game Start ! ", Sender);
        TestLevelStarted();
        if (ClearOnStart) ClearStore();

        var save = SaveBoxLoader.Load();
        // Nothing on a desktop vibrates, so the vibration setting has nothing to switch.
        HookAdRevenue();
        var data = GameData.Current;
        if (data == null) A.Error("There is no GameData in the boot scene: start-up goes on without presets.", Sender);
        LevelDataLoader.PreloadData(data?.TotalLevels ?? 0);
        PurchaserDataLoader.PreloadData();

        if (save.fakeLevelNumber <= 0) save.fakeLevelNumber = 1;
        if (LoadNumLevel > 0)
        {
            if (Application.IsDevMode) save.fakeLevelNumber = LoadNumLevel;
            else A.Warning("LoadNumLevel works only in developer mode; the stored level number is kept.", Sender);
        }
        OwnByDefault(PurchaseId.GreenDraw);
        OwnByDefault(data?.ShopSkinPreset.DefaultSkin ?? PurchaseId.Ball);
        if (save.hasGameOpened == 0)
        {
            save.fakeLevelNumber = 1;
            save.goldKeysCount = 2;
            save.hasGameOpened = 1;
            var hat = PurchaserDataLoader.Load(PurchaseId.NoHeadgear);
            hat.HasBought = true;
            hat.HasSelected = true;
            PurchaserDataLoader.Save(hat);
        }
        SaveBoxLoader.Write(save);

        A.verbosity = verbosity;
        A.stripHtmlTags = stripHtmlTags;
        A.Verbose("<b>Game Template</b> v1.2.1", Sender);
        Application.TargetFrameRate = 60;
        UiRoot?.Transform.ActivateAll();

        InitializeSystems();
        InitializeUI();
        _menu?.GetController<TransitionController>()?.ShowImmediately();
        if (RemoteConfigController != null) RemoteConfigController.Initialize();
        else A.Error("There is no RemoteConfigController: the remote switches keep their initial values.", Sender);

        var ads = AdWrapper.Current;
        if (ads == null)
        {
            A.Error("There is no ad layer: the game starts without consent, analytics or ads.", Sender);
            ConsentDialogAcceptHandler();
            return;
        }
        ads.OnConsentDialogAccept(ConsentDialogAcceptHandler).Initialize();
    }

    /// <summary>
    /// Reports a level the last run left while it was being played (killed, crashed or closed between its start and
    /// its finish) as finished with "game_closed", once: the mark is cleared after the report.
    /// </summary>
    public void TestLevelStarted()
    {
        int started = Prefs.Store.GetInt(IS_LEVEL_STARTED, 0);
        A.Log("<AppMetricaEven> Game TestLevelStarted IS_LEVEL_STARTED=" + Text(started), Sender);
        if (started != 1) return;
        var save = SaveBoxLoader.Load();
        var parameters = LevelStats.Parameters(save);
        parameters.Add(("result", "game_closed"));
        StatsWrapper.Track(AppMetricaEventId.level_finish, parameters.ToArray());
        A.Log("<AppMetricaEven> level_finish Game TestLevelStarted realLevelNumber=" + Text(save.realLevelNumber) +
            " fakeLevelNumber=" + Text(save.fakeLevelNumber) + " result=game_closed", Sender);
        SendEventsBuffer();
        Prefs.Store.SetInt(IS_LEVEL_STARTED, 0);
        Prefs.Store.Flush();
    }

    /// <summary>The ad layer has settled consent and started analytics and ads: the first content scene loads under the cover.</summary>
    private void ConsentDialogAcceptHandler()
    {
        TestLevelStarted();
        if (LevelManager == null)
        {
            A.Error("There is no scene switcher on the Game object: no content scene can load.", Sender);
            return;
        }
        LevelManager.OnLoaded(() => _menu?.GetController<TransitionController>()?.Hide()).LoadLevel(GameData.LastSceneLoaded);
    }

    private static void ClearStore()
    {
        if (!Application.IsDevMode)
        {
            A.Warning("ClearOnStart works only in developer mode; the stored preferences are kept.", Sender);
            return;
        }
        A.Warning("ClearOnStart: every stored preference is deleted.", Sender);
        Prefs.Store.DeleteAll();
        Prefs.Store.Flush();
    }

    /// <summary>Makes the item owned and selected when it is not owned.</summary>
    private static void OwnByDefault(PurchaseId aId)
    {
        var record = PurchaserDataLoader.Load(aId);
        if (record.HasBought) return;
        record.HasBought = true;
        record.HasSelected = true;
        PurchaserDataLoader.Save(record);
    }

    /// <summary>The product analytics hear of the revenue of every full-screen ad shown.</summary>
    private static void HookAdRevenue()
    {
        if (!Sdks.IsInstalled) return;
        var mediation = Sdks.Mediation;
        mediation.Interstitial.RevenuePaid += AdRevenueHandler;
        mediation.Rewarded.RevenuePaid += AdRevenueHandler;
    }

    private static void AdRevenueHandler(string aAdUnitId, AdInfo aAd)
    {
        if (Sdks.IsInstalled) Sdks.ProductAnalytics.NewAdImpression(Sdks.Mediation.SdkVersion, aAd);
    }

    private void PauseHandler(bool aPaused) => SendEventsBuffer();

    private void QuitHandler() => SendEventsBuffer();

    private static void SendEventsBuffer()
    {
        if (Sdks.IsInstalled) Sdks.EventAnalytics.SendEventsBuffer();
    }

    private static string Text(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);
}
