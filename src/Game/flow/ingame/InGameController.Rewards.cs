using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Lobby;
using InkGuard.Services.Ads;
using InkGuard.Services.Analytics;

namespace InkGuard.Flow.InGame;

/// <summary>
/// The bar's rewarded buttons: a video skips the level, replays it with its hint, or adds a gold key. The show is
/// asked for whether a video is ready or not (without one only the notification comes, and no callback).
/// </summary>
public sealed partial class InGameController
{
    public const string NotReadyText = "Sorry, AD video not ready yet!";
    public const float SkipHandlersBack = 2f;
    public const float KeyRewardDelay = 1f;

    private bool _isSuccessSkipLevel;
    private bool _isSuccessHint;
    private bool _isSuccessKey;

    private static AdRewarded? Rewarded => AdWrapper.Rewarded;

    /// <summary>Whether a video is ready; without one the notification says so.</summary>
    private static bool IsVideoReady()
    {
        bool ready = Rewarded?.IsReady == true;
        if (!ready) Menu.Menu.Current?.GetController<PopupNotifyController>()?.SetDescription(NotReadyText).Show();
        return ready;
    }

    private void SkipHandler()
    {
        if (LevelExit.IsLeaving) return;
        int n = SaveBoxLoader.Load().fakeLevelNumber;
        if (IsVideoReady())
        {
            RemoveListeners();
            CorDelayed.Call(SkipHandlersBack, () =>
            {
                if (_isActive) AddListeners();
            });
        }
        _isSuccessSkipLevel = false;
        Rewarded?.ClearCallbacks()
            .OnSuccess(() =>
            {
                SendAppMetricaStat(LevelStats.Skip, ProgressNone);
                SetCurrentLevelSkipEndNextOpen(n);
                _isSuccessSkipLevel = true;
            })
            .OnClosed(() =>
            {
                if (_isSuccessSkipLevel) Restart();
                else AddListeners();
            })
            .Show(RewardPlaceTo.String(RewardPlace.IngameSkipLevel));
    }

    /// <summary>
    /// The skip's effect on the stored state: a bonus level skipped only stops being due; a numbered one is marked
    /// skipped (when it was open), the next opens (when it was closed) and becomes the current level. The fail count
    /// starts again either way.
    /// </summary>
    public static void SetCurrentLevelSkipEndNextOpen(int aLevel)
    {
        var box = SaveBoxLoader.Load();
        if (box.needBonusLevel == 1)
        {
            box.needBonusLevel = 0;
            SaveBoxLoader.Write(box);
        }
        else LobbyController.SetCurrentLevelSkipEndNextOpen(aLevel);
        FailController.CountFails = 0;
    }

    private void HintHandler()
    {
        if (LevelExit.IsLeaving) return;
        int n = SaveBoxLoader.Load().fakeLevelNumber;
        bool active = _view?.buttonsBar?.HintActive == true;
        StatsWrapper.Track(TrackId.Hint, new[]
        {
            ("event", nameof(EventResultId.ClickButton)), ("place", nameof(PlaceId.InGame)), ("level", n.ToString(CultureInfo.InvariantCulture)),
            ("active", active ? "True" : "False"),
        });
        if (!active) return;
        if (IsVideoReady()) RemoveListeners();
        _isSuccessHint = false;
        Rewarded?.ClearCallbacks()
            .OnSuccess(() => _isSuccessHint = true)
            .OnClosed(() =>
            {
                if (!_isSuccessHint)
                {
                    AddListeners();
                    return;
                }
                var box = SaveBoxLoader.Load();
                box.needLevelHint = 1;
                SaveBoxLoader.Write(box);
                SendAppMetricaStat(LevelStats.Hint, ProgressNone);
                Restart();
            })
            .Show(RewardPlaceTo.String(RewardPlace.IngameHint));
    }

    private void KeyHandler()
    {
        if (LevelExit.IsLeaving) return;
        int n = SaveBoxLoader.Load().fakeLevelNumber;
        if (IsVideoReady()) RemoveListeners();
        _isSuccessKey = false;
        Rewarded?.ClearCallbacks()
            .OnSuccess(() => _isSuccessKey = true)
            .OnClosed(() =>
            {
                AddListeners();
                if (_isSuccessKey) CorDelayed.Call(KeyRewardDelay, () => GiveKey(n));
            })
            .Show(RewardPlaceTo.String(RewardPlace.IngameAddKey));
    }

    /// <summary>
    /// The key bought with a video joins the counter and is stored on the box as it is now, so whatever changed the
    /// store since the tap (a key taken in the level meanwhile) is kept.
    /// </summary>
    private void GiveKey(int aLevel)
    {
        AddKey(1);
        var box = SaveBoxLoader.Load();
        box.goldKeysCount = Math.Min(KeysBar.MaxKeys, _view?.keysBarRef?.Value ?? box.goldKeysCount + 1);
        SaveBoxLoader.Write(box);
        string level = aLevel.ToString(CultureInfo.InvariantCulture);
        StatsWrapper.Track(AppMetricaEventId.key_unlock, new[] { ("level_number", level) });
        A.Log("<AppMetricaEven> OnGameController key_unlock level_number=" + level, Sender);
    }
}
