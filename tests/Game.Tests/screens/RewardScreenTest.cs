using InkGuard.Core.Injection;
using InkGuard.Core.UI;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Coins;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;
using InkGuard.Services.Consent;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Fakes;

namespace InkGuard.Tests.Screens;

/// <summary>
/// A menu screen test for the screens that pay rewards: the game data, the in-game bar, the flying coins and the
/// notification in the menu scenario, and the ad layer started over the SDK fakes with every load filling.
/// </summary>
public abstract class RewardScreenTest : MenuScreenTest
{
    protected readonly FakeSdks Fakes = new();
    protected readonly GameData Data;
    protected readonly InGameController InGame;
    protected readonly FlyingCoinsController Coins;
    protected readonly PopupNotifyController Notify;
    /// <summary>The scene switcher the controllers are given; no scene is registered, so a switch goes nowhere.</summary>
    protected readonly LevelManager Manager;

    protected RewardScreenTest(Action<GameData>? aPresets = null)
    {
        Prefs.Reset();
        RandomSource.Reseed(77);
        Sdks.Use(Fakes);
        Fakes.Clock.FollowEngineFrames();

        var dataObject = new GameObject(nameof(GameData));
        dataObject.SetActive(false);
        Data = dataObject.AddComponent<GameData>();
        if (aPresets != null) aPresets(Data);
        else Data.LoadContent();
        dataObject.SetActive(true);

        var game = new GameObject("Game");
        game.AddComponent<LevelLoader>();
        Manager = game.AddComponent<LevelManager>();
        CorInject.Container!.RegisterSingleton(Manager);
        CorInject.Container.RegisterSingleton(game.AddComponent<ResizeScreenHandler>());

        UiKitBuilder.RegisterTemplates();
        InGameViewBuilder.RegisterTemplate();
        FlyingCoinsArt.RegisterTemplates();
        Coins = Menu.Create<FlyingCoinsController>();
        InGame = Menu.Create<InGameController>();
        Notify = Menu.Create<PopupNotifyController>();
        StartAds();
    }

    public override void Dispose()
    {
        Sdks.Reset();
        Prefs.Reset();
        base.Dispose();
    }

    protected FakeFullscreenAds SdkRewarded => Fakes.Ads.FakeRewarded;

    /// <summary>The ad layer as start-up leaves it when consent does not apply: analytics ready and a video loaded.</summary>
    private void StartAds()
    {
        new GameObject(nameof(StatsWrapper)).AddComponent<StatsWrapper>();
        GDRPControllerCanvas.Create();
        var wrapper = new GameObject(nameof(AdWrapper)).AddComponent<AdWrapper>();
        foreach (var loads in new[] { Fakes.Ads.FakeInterstitial.Loads, Fakes.Ads.FakeBanner.Loads })
            loads.Script(Enumerable.Repeat(AdLoadResult.Filled, 200).ToArray());
        wrapper.OnConsentDialogAccept(() => { }).Initialize();
        Fakes.Ads.CompleteInitialize(ConsentDialogState.DoesNotApply);
        Host.Step(1);
        Fakes.Social.CompleteInit();
        Host.Step(2);
        Assert.True(StatsWrapper.IsReady);
        Assert.False(AdWrapper.Rewarded!.IsReady);
        Fakes.Events.Buffered.Clear();
    }

    /// <summary>
    /// The video asked for loads: one is ready. Without this no video is ready, from the start and again after
    /// each one shown (the next load waits).
    /// </summary>
    protected void LoadVideo()
    {
        SdkRewarded.Loads.Finish(AdLoadResult.Filled);
        Host.Step(1);
        Assert.True(AdWrapper.Rewarded!.IsReady);
    }

    /// <summary>The video on show ends, paid or not, a frame apart.</summary>
    protected void EndVideo(bool aRewarded)
    {
        Assert.NotNull(SdkRewarded.Shown);
        if (aRewarded)
        {
            SdkRewarded.GrantReward();
            Host.Step(1);
        }
        SdkRewarded.Close();
        Host.Step(2);
        Assert.False(AdWrapper.Rewarded!.IsReady);
    }

    /// <summary>The placements the game asked to show videos at, in order.</summary>
    protected IReadOnlyList<string> VideoPlaces() =>
        Fakes.Events.Buffered.Where(aE => aE.Name == "video_ads_available").Select(aE => aE.Parameters!["placement"]).ToList();

    protected bool NotifyShown => Notify.View!.GameObject.ActiveSelf;

    protected static SaveBox Box => SaveBoxLoader.Load();

    protected static void Store(Action<SaveBox> aChange)
    {
        var box = SaveBoxLoader.Load();
        aChange(box);
        SaveBoxLoader.Write(box);
    }
}
