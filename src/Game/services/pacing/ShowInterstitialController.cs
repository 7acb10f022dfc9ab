using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Flow.Saves;
using InkGuard.Services.Ads;
using InkGuard.Services.Configuration;
using Platform.Scene;

namespace InkGuard.Services.Pacing;

/// <summary>
/// Decides, at each game moment that may carry an interstitial, whether to try one, then hands control back: a
/// caller stores its continuation with <see cref="OnOver"/> and calls the moment, and the continuation runs exactly
/// once, at once when the moment tries nothing or no ad can be shown, else when the interstitial closes. Wins are
/// counted at <see cref="ShowBeforeDebriefing"/> only; the count and the minimum interval start again after an ad
/// was shown. Reads the stored level and bonus flag, the remote start level and win-moment switch, and the wins
/// between interstitials that the interstitial A/B decision sets. A component of the boot scene.
/// </summary>
public sealed class ShowInterstitialController : Behaviour
{
    public const string Sender = "[ShowInterstitialController]";

    /// <summary>The start level when even the authored value is no integer.</summary>
    public const int FallbackStartLevel = 3;

    public static ShowInterstitialController? Current { get; private set; }

    /// <summary>Wins needed between interstitials at the win moments; the interstitial A/B decision sets it.</summary>
    public int StepLevelShowed = 2;

    private Action? _callbackOnOver;
    // A continuation given while an interstitial is up: its moment goes on at once, the pending one waits for the close.
    private Action? _callbackAsked;
    private int _counterStepLevel;
    private bool _isInterShowing;

    /// <summary>Wins counted since the last interstitial that was shown.</summary>
    public int CounterStepLevel => _counterStepLevel;

    /// <summary>An interstitial tried by a moment has not closed yet.</summary>
    public bool IsInterShowing => _isInterShowing;

    protected override void Awake() => Current = this;

    /// <summary>Stores the continuation of the next moment (replacing one not yet run); returns this for the moment's call.</summary>
    public ShowInterstitialController OnOver(Action aCallback)
    {
        if (_isInterShowing) _callbackAsked = aCallback;
        else _callbackOnOver = aCallback;
        return this;
    }

    /// <summary>A win, before the debriefing: counts the win, then tries when the remote switch puts the interstitial before it.</summary>
    public void ShowBeforeDebriefing()
    {
        _counterStepLevel++;
        if (GoesOnAtOnce(nameof(ShowBeforeDebriefing))) return;
        var save = SaveBoxLoader.Load();
        Step(nameof(ShowBeforeDebriefing), WinMomentDue(save, 1), InterPlace.LevelBetween);
    }

    /// <summary>The debriefing is left: tries when the remote switch puts the interstitial after it.</summary>
    public void ShowAfterDebriefing()
    {
        if (GoesOnAtOnce(nameof(ShowAfterDebriefing))) return;
        var save = SaveBoxLoader.Load();
        Step(nameof(ShowAfterDebriefing), WinMomentDue(save, 0), InterPlace.LevelBetween);
    }

    /// <summary>The first level was won and the next scene comes: tries only when interstitials start at level 1.</summary>
    public void ShowAfterFirstLevel()
    {
        if (GoesOnAtOnce(nameof(ShowAfterFirstLevel))) return;
        var save = SaveBoxLoader.Load();
        Step(nameof(ShowAfterFirstLevel), save.fakeLevelNumber == 2 && StartLevel == 1, InterPlace.LevelBetween);
    }

    public void ShowInLevelRestart()
    {
        if (GoesOnAtOnce(nameof(ShowInLevelRestart))) return;
        var save = SaveBoxLoader.Load();
        Step(nameof(ShowInLevelRestart), save.fakeLevelNumber >= StartLevel + 1 && save.needBonusLevel == 0, InterPlace.LevelRestart);
    }

    public void ShowInDebriefingRestart()
    {
        if (GoesOnAtOnce(nameof(ShowInDebriefingRestart))) return;
        var save = SaveBoxLoader.Load();
        Step(nameof(ShowInDebriefingRestart), save.fakeLevelNumber >= StartLevel + 1 && save.needBonusLevel == 0, InterPlace.DebriefingRestart);
    }

    /// <summary>The settings popup closes; a bonus level does not matter here.</summary>
    public void ShowInMenuSettings()
    {
        if (GoesOnAtOnce(nameof(ShowInMenuSettings))) return;
        var save = SaveBoxLoader.Load();
        Step(nameof(ShowInMenuSettings), save.fakeLevelNumber >= StartLevel + 1, InterPlace.MenuSettings);
    }

    /// <summary>A level was failed: never an interstitial.</summary>
    public void ShowInFail()
    {
        if (GoesOnAtOnce(nameof(ShowInFail))) return;
        Step(nameof(ShowInFail), false, InterPlace.LevelFail);
    }

    /// <summary>Starts the win count and the minimum interval again.</summary>
    public void ClearDelayAndSteps()
    {
        _counterStepLevel = 0;
        AdWrapper.ClearDelayBetweenInterstitials();
    }

    /// <summary>
    /// The first level number that may carry interstitials: the remote one, or, when that is no integer (-1), the
    /// authored default of the remote item.
    /// </summary>
    public static int StartLevel
    {
        get
        {
            int start = RemoteConfigController.StartLevelInter;
            if (start != -1) return start;
            var authored = RemoteConfig.GetConfigItem(ConfigId.InterStart).defaultValue;
            return int.TryParse(authored, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : FallbackStartLevel;
        }
    }

    /// <summary>A win moment of the given switch value: past level 2 and the start level, enough wins, no bonus level.</summary>
    private bool WinMomentDue(SaveBox aSave, int aAdBeforeWin)
    {
        int won = aSave.fakeLevelNumber - 1;
        return won >= 2 && won >= StartLevel && RemoteConfigController.AdBeforeWin == aAdBeforeWin &&
               _counterStepLevel >= StepLevelShowed && aSave.needBonusLevel == 0;
    }

    /// <summary>While an interstitial is up a moment tries nothing: it runs its own continuation and leaves the pending one.</summary>
    private bool GoesOnAtOnce(string aMoment)
    {
        if (!_isInterShowing) return false;
        A.Log(aMoment + ": an interstitial is up, so it goes on at once.", Sender);
        Run(ref _callbackAsked);
        return true;
    }

    private void Step(string aMoment, bool aTry, InterPlace aPlace)
    {
        var interstitial = aTry ? AdWrapper.Interstitial : null;
        if (interstitial == null)
        {
            A.Verbose(aMoment + ": no interstitial.", Sender);
            Run(ref _callbackOnOver);
            return;
        }
        A.Verbose(aMoment + ": an interstitial is tried.", Sender);
        _isInterShowing = true;
        interstitial.ClearCallbacks().OnClosed(ClosedHandler).Show(InterPlaceTo.String(aPlace));
    }

    private void ClosedHandler(AdInterstitial.InterResultId aResult)
    {
        _isInterShowing = false;
        if (aResult == AdInterstitial.InterResultId.HasAd) ClearDelayAndSteps();
        // A continuation given during the show is the next moment's.
        var asked = _callbackAsked;
        _callbackAsked = null;
        Run(ref _callbackOnOver);
        if (asked != null && _callbackOnOver == null) _callbackOnOver = asked;
    }

    private static void Run(ref Action? aSlot)
    {
        var callback = aSlot;
        aSlot = null;
        callback?.Invoke();
    }

    /// <summary>The pacing as a fresh process has it (tests start from here).</summary>
    [ProcessReset]
    internal static void ResetState() => Current = null;
}
