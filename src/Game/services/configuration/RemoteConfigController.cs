using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Flow.Menu;
using InkGuard.Screens.Debriefing;
using Platform.Scene;

namespace InkGuard.Services.Configuration;

/// <summary>
/// Turns the remote values into the game's switches, which the rest of the game reads as statics, and executes the
/// decision of the interstitial test. It runs once at start-up and again after every configuration update. An int
/// switch whose value is no integer holds -1 (logged by <see cref="RemoteConfig"/>): each reader decides what -1
/// means for it.
/// </summary>
public sealed class RemoteConfigController : Behaviour
{
    public const string Sender = "[RemoteConfigController]";

    // The initial values, which hold only until the first update at start-up: see ResetState.
    public static int StartLevelInter;
    public static int ShowChestRoom;
    public static int AdBeforeWin;
    public static int ShowStarAds;
    public static int ShowShopButton;
    public static int ShowX2Button;
    public static int StepSkinProgressPopup;
    public static bool ShowPopup;
    public static int StartPopup;
    public static int StepPopup;
    public static int ShowSkinPop;
    public static int ShowGiftPop;
    public static int ShowBonusPop;
    public static string LevelButtons = "";

    static RemoteConfigController() => ResetState();

    private static IDebriefing? _debriefingController;

    private RemoteConfig? _subscribedTo;

    /// <summary>The debriefing in use: the menu scenario's, looked up at each update; null while there is no menu scenario.</summary>
    public static IDebriefing? DebriefingController
    {
        get => _debriefingController;
        set => _debriefingController = value;
    }

    /// <summary>Runs the update once, then again after each configuration update.</summary>
    public void Initialize()
    {
        UpdateConfigHandler();
        var config = RemoteConfig.Current;
        if (config == null || _subscribedTo == config) return;
        _subscribedTo?.EventConfigUpdate -= UpdateConfigHandler;
        config.EventConfigUpdate += UpdateConfigHandler;
        _subscribedTo = config;
    }

    public void UpdateConfigHandler()
    {
        if (!RemoteConfig.IsInitialized) A.Error("There is no RemoteConfig: every switch is set from nothing.", Sender);

        StartLevelInter = RemoteConfig.GetConfigAsInt(ConfigId.InterStart);
        ShowChestRoom = RemoteConfig.GetConfigAsInt(ConfigId.ShowChests);
        ShowStarAds = RemoteConfig.GetConfigAsInt(ConfigId.ShowStarAd);
        ShowShopButton = RemoteConfig.GetConfigAsInt(ConfigId.ShowShopBtn);
        ShowX2Button = RemoteConfig.GetConfigAsInt(ConfigId.ShowX2Btn);
        AdBeforeWin = RemoteConfig.GetConfigAsInt(ConfigId.AdBeforeWin);

        // Start and step of the popups after the debriefing, written start/step; each update starts from 7/1.
        var popup = new[] { 7, 1 };
        RemoteConfig.GetConfigAsInt(ConfigId.ShowPopup, '/', ref popup);
        StartPopup = popup[0];
        StepPopup = popup[1];
        ShowPopup = StartPopup >= 1 && StepPopup > 0;

        ShowSkinPop = RemoteConfig.GetConfigAsInt(ConfigId.ShowSkinPop);
        ShowGiftPop = RemoteConfig.GetConfigAsInt(ConfigId.ShowGiftPop);
        ShowBonusPop = RemoteConfig.GetConfigAsInt(ConfigId.ShowBonusPop);
        StepSkinProgressPopup = RemoteConfig.GetConfigAsInt(ConfigId.RiseSknProgr);

        LevelButtons = RemoteConfig.GetConfig(ConfigId.LevelButtons);

        DebriefingController = DebriefingInUse.Of(Menu.Current);

        var decision = RemoteConfig.GetDecision(AbTestId.InterDelay);
        if (!decision.IsAlive()) return;
        try { decision.Execute(); }
        catch (Exception e) { A.Error($"The decision {decision.GetType().Name} failed: {e}", Sender); }
    }

    protected override void OnDestroy()
    {
        _subscribedTo?.EventConfigUpdate -= UpdateConfigHandler;
        _subscribedTo = null;
    }

    /// <summary>The switches as a fresh process has them (tests start from here).</summary>
    [ProcessReset]
    internal static void ResetState()
    {
        StartLevelInter = 3;
        ShowChestRoom = 1;
        AdBeforeWin = 1;
        ShowStarAds = 1;
        ShowShopButton = 1;
        ShowX2Button = 1;
        StepSkinProgressPopup = 20;
        ShowPopup = true;
        StartPopup = 7;
        StepPopup = 1;
        ShowSkinPop = 1;
        ShowGiftPop = 1;
        ShowBonusPop = 1;
        LevelButtons = "keyHint";
        _debriefingController = null;
    }
}
