// Settings: the popup with the sound and vibration switches, the privacy page, the version and the developer panel,
// opened from the main menu (and, in principle, the lobby). Talks to flow/saves (the stored switches, coins, level
// records), flow/presets (level count, clean-screen mode), flow/autotest (its switch), services (privacy page, review,
// build number, the settings interstitial) and the rate-us prompt.

using System.Globalization;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Autotest;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.RateUs;
using InkGuard.Services.Analytics;
using InkGuard.Services.Build;
using InkGuard.Services.Consent;
using InkGuard.Services.Pacing;
using InkGuard.Services.Review;
using Platform.Audio;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Screens.Settings;

/// <summary>
/// The menu scenario's settings popup. The switches show the stored values when it opens and store a change at
/// once; closing it may bring the settings interstitial (not after a review was asked from it) and 0.25 s later runs
/// the continuation its opener gave. The developer panel is there only in developer mode.
/// </summary>
public sealed class SettingsController : MenuViewController<SettingsView>, IExecuteSystem
{
    public const string Sender = "[SettingsController]";
    /// <summary>Taps on the invisible area, since the last close, that show the developer panel.</summary>
    public const int SecretTaps = 7;
    /// <summary>The key that shows and hides the developer panel while the popup is open.</summary>
    public const Key SecretKey = Key.F9;
    public const float NextDelay = 0.25f;

    [Inject] public LevelManager? LevelManager { get; set; }
    [Inject] public ReviewPopUp? ReviewPopUp { get; set; }

    /// <summary>The game's audio mixer, or null when there is none.</summary>
    public static AudioMixer? Mixer { get; internal set; }

    private bool _isHasHandlers;
    private Action? _nextCallback;
    private bool _isActive;
    private bool _isSecretActive;
    private int _countClickOpenSecret = SecretTaps;
    private bool _hideOnRateUs;
    private bool _hasRateUsRequested;

    public bool IsOpen => _isActive;

    public override void AddedToEngine()
    {
        SettingsArt.Register();
        base.AddedToEngine();
        // The base injects the members it declares; these are the controller's own.
        if (CorInject.Injector != null) CorInject.Inject(this);
        Mixer = GameMixer.Load();
        GameMixer.SetSounds(Mixer, SaveBoxLoader.Load().enableSounds);
    }

    /// <summary>Stores the continuation run once, 0.25 s after the next close.</summary>
    public SettingsController OnNext(Action aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public override void Show()
    {
        if (!_view.IsAlive()) return;
        AddHandlers();
        _hideOnRateUs = false;
        _isActive = true;
        var box = SaveBoxLoader.Load();
        if (_view.toggleSounds != null) _view.toggleSounds.Value = box.enableSounds;
        if (_view.toggleVibro != null) _view.toggleVibro.Value = box.enableVibro;
        _view.SetVersion(BuildVersion.Label());
        if (_view.btnRateUs.IsAlive()) _view.btnRateUs.GameObject.SetActive(false);
        _view.Show();
        ShowSecret(false);
    }

    public override void Hide()
    {
        A.Log("SettingsController Hide _hideOnRateUs=" + _hideOnRateUs + "  _hasRateUsRequested=" + _hasRateUsRequested, Sender);
        if (!_hideOnRateUs && !_hasRateUsRequested)
        {
            var pacing = ShowInterstitialController.Current;
            if (pacing != null) pacing.OnOver(() => { }).ShowInMenuSettings();
            else A.Warning("no interstitial pacing to ask at the settings' close", Sender);
        }
        RemoveHandlers();
        if (_view.IsAlive() && _view.Active) _view.Hide();
        _isActive = false;
        _hideOnRateUs = false;
        _hasRateUsRequested = false;
    }

    /// <summary>The developer key, only in developer mode and while the popup is open.</summary>
    public void Execute()
    {
        if (!_isActive || !Application.IsDevMode || !PlayerInput.GetKeyDown(SecretKey)) return;
        ShowSecret(!_isSecretActive);
    }

    private void ShowSecret(bool aShow)
    {
        _isSecretActive = aShow && Application.IsDevMode;
        _view?.ShowSecret(_isSecretActive);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.EventClose += CloseHandler;
        _view.EventRateUs += RateUsHandler;
        _view.EventTerms += PolicyHandler;
        _view.EventPrivacy += PolicyHandler;
        _view.EventSecret += SecretHandler;
        _view.EventOpen_2 += Open2Handler;
        _view.EventOpen_3 += Open3Handler;
        _view.EventAutotest += AutotestHandler;
        _view.EventUI += UIHandler;
        _view.EventAddCoins += AddCoinsHandler;
        _view.EventToggleSounds += SoundsHandler;
        _view.EventToggleVibro += VibroHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view == null) return;
        _isHasHandlers = false;
        _view.EventClose -= CloseHandler;
        _view.EventRateUs -= RateUsHandler;
        _view.EventTerms -= PolicyHandler;
        _view.EventPrivacy -= PolicyHandler;
        _view.EventSecret -= SecretHandler;
        _view.EventOpen_2 -= Open2Handler;
        _view.EventOpen_3 -= Open3Handler;
        _view.EventAutotest -= AutotestHandler;
        _view.EventUI -= UIHandler;
        _view.EventAddCoins -= AddCoinsHandler;
        _view.EventToggleSounds -= SoundsHandler;
        _view.EventToggleVibro -= VibroHandler;
    }

    protected override void Unsubscribe(SettingsView aView) => RemoveHandlers();

    private void CloseHandler()
    {
        _countClickOpenSecret = SecretTaps;
        RemoveHandlers();
        Hide();
        CorDelayed.Call(NextDelay, () =>
        {
            // Cleared before it runs: a continuation that opens the popup again gives its own.
            var next = _nextCallback;
            _nextCallback = null;
            next?.Invoke();
        });
    }

    private static void PolicyHandler() => PrivacyPolicy.Open();

    private void SoundsHandler(SettingsToggle aToggle)
    {
        var box = SaveBoxLoader.Load();
        box.enableSounds = !box.enableSounds;
        aToggle.SetValue(box.enableSounds);
        SaveBoxLoader.Write(box);
        GameMixer.SetSounds(Mixer, box.enableSounds);
    }

    private static void VibroHandler(SettingsToggle aToggle)
    {
        var box = SaveBoxLoader.Load();
        box.enableVibro = !box.enableVibro;
        aToggle.SetValue(box.enableVibro);
        SaveBoxLoader.Write(box);
        // Nothing on a desktop vibrates: the stored switch is all there is to change.
    }

    /// <summary>Unreached in this game (every show hides the button): the rate-us prompt over the popup, and a store review for more than three stars.</summary>
    private void RateUsHandler()
    {
        var rateUs = Flow.Menu.Menu.Current?.GetController<RateUsController>();
        if (rateUs == null)
        {
            A.Error("no rate-us prompt to open", Sender);
            return;
        }
        _hideOnRateUs = true;
        Hide();
        RemoveHandlers();
        rateUs.OnNext(aStars =>
        {
            StatsWrapper.Track(AppMetricaEventId.rate_us, new[] { ("show_reason", "user_called"), ("rate_result", aStars.ToString(CultureInfo.InvariantCulture)) });
            if (aStars > 3)
            {
                ReviewPopUp?.ShowRewiveWindow();
                _hasRateUsRequested = true;
                var box = SaveBoxLoader.Load();
                box.hasRateUs = 2;
                box.hideRateUsInsettings = 1;
                SaveBoxLoader.Write(box);
                if (_view?.btnRateUs.IsAlive() == true) _view.btnRateUs.GameObject.SetActive(false);
            }
            Show();
        }).Show();
    }

    private void SecretHandler()
    {
        if (!Application.IsDevMode || _countClickOpenSecret <= 0) return;
        if (--_countClickOpenSecret == 0) ShowSecret(true);
    }

    private void AutotestHandler()
    {
        if (!_isSecretActive) return;
        AutoLevelScreenShotsMaker.ActivateAutoOnDevice = true;
        CloseHandler();
        A.Log("SettingsController AutotestHandler", Sender);
    }

    private void Open2Handler()
    {
        if (!_isSecretActive) return;
        A.Log("SettingsController OpenOpen_2", Sender);
        OpenLevels(2);
    }

    private void Open3Handler()
    {
        if (!_isSecretActive) return;
        A.Log("SettingsController OpenOpen_3", Sender);
        OpenLevels(3);
    }

    /// <summary>Every level but the last is completed with at least the stars given, and the last becomes the current one.</summary>
    private static void OpenLevels(int aStars)
    {
        int total = GameData.Current?.TotalLevels ?? 0;
        for (int i = 1; i <= total - 1; i++)
        {
            var level = LevelDataLoader.LoadLevel(i);
            level.LevelMode = LevelModeId.Completed;
            level.Stars = Math.Max(level.Stars, aStars);
            LevelDataLoader.SaveLevel(level);
        }
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = total - 1;
        SaveBoxLoader.Write(box);
    }

    private void AddCoinsHandler()
    {
        if (!_isSecretActive) return;
        var box = SaveBoxLoader.Load();
        box.coins += 5000;
        SaveBoxLoader.Write(box);
        A.Log("SettingsController AddCoinsHandler", Sender);
    }

    private void UIHandler()
    {
        if (!_isSecretActive) return;
        GameData.HideUI = !GameData.HideUI;
        CloseHandler();
    }

    [Core.Statics.ProcessReset]
    internal static void ResetState() => Mixer = null;
}
