using InkGuard.Core.Tasks;
using InkGuard.Flow.InGame;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Services.Pacing;

namespace InkGuard.Screens.Popups;

/// <summary>
/// How a popup after the debriefing leaves for the next scene: through the interstitial pacing's after-first-level
/// step to the rooms screen when the next level's room is still locked, else to the next level. The popup is hidden
/// once the curtain covers the screen. A popup leads on once a showing: later calls do nothing until it shows again.
/// </summary>
public sealed class PopupHandOff
{
    /// <summary>The wait before the curtain comes for the next level.</summary>
    public const float LevelsDelay = 0.25f;

    private readonly Action _hidePopup;
    private bool _hasLedOn;

    public PopupHandOff(Action aHidePopup) => _hidePopup = aHidePopup;

    /// <summary>The popup has led on since it was last shown.</summary>
    public bool HasLedOn => _hasLedOn;

    /// <summary>A new showing: the popup may lead on again.</summary>
    public void Rearm() => _hasLedOn = false;

    /// <summary>
    /// Hides the in-game bar, lets the pacing show an interstitial if one is due, then goes to the rooms screen when
    /// the next level's room is locked, else to the next level. False when the popup has led on already.
    /// </summary>
    public bool TestLoadRooms()
    {
        if (!Claim()) return false;
        Flow.Menu.Menu.Current?.GetController<InGameController>()?.Hide();
        var pacing = ShowInterstitialController.Current;
        if (pacing == null)
        {
            NextScene();
            return true;
        }
        pacing.OnOver(() => NextScene()).ShowAfterFirstLevel();
        return true;
    }

    /// <summary>Goes to the next level a quarter second later. False when the popup has led on already.</summary>
    public bool LoadLevelsScene()
    {
        if (!Claim()) return false;
        Levels();
        return true;
    }

    private bool Claim()
    {
        if (_hasLedOn) return false;
        _hasLedOn = true;
        return true;
    }

    private void NextScene()
    {
        var box = SaveBoxLoader.Load();
        if (GameData.Current?.GetNeedRoomOnNextLevel(box.fakeLevelNumber) == true) Switch(SceneNames.Rooms);
        else Levels();
    }

    private void Levels() => CorDelayed.Call(LevelsDelay, () => Switch(SceneNames.Levels));

    private void Switch(string aScene)
    {
        // Another way out already under way takes the level away: the popup goes with it.
        if (!LevelExit.Leave(aScene, "the way on from a popup", aOnCovered: _hidePopup)) _hidePopup();
    }
}
