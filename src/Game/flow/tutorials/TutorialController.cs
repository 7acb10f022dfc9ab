using System.Collections;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// The two-step lesson of an early level: first the wake-up hint over a sleeping character (drawing and the
/// wake-up locked until it shows), then, once it is woken, the draw hint; drawing comes free when the finger that
/// woke the character is lifted, and the first line begun hides the hint. Past the authored levels it removes itself.
/// </summary>
public class TutorialController : BaseGameplayController
{
    public float ShowDelay = 1f;
    /// <summary>Entry 0 the wake-up hint, entry 1 the draw hint.</summary>
    public List<GameObject> TutorialList = new();
    public Character? Character;

    private DrawController? _draw;
    private bool _isDrawHintListening;

    public bool IsDrawLocked => _draw.IsAlive() && _draw.LockDrawByTutorial;

    protected override void Start()
    {
        foreach (var hint in TutorialList)
            if (hint.IsAlive()) hint.SetActive(false);
        if (SaveBoxLoader.Load().fakeLevelNumber < (GameData.Current?.TotalLevels ?? 0)) Activate();
        else Destroy(GameObject);
    }

    public override void Activate()
    {
        base.Activate();
        _draw = GameplayControllsManager.Current?.GetController<DrawController>();
        if (_draw != null) _draw.LockDrawByTutorial = true;
        if (Character.IsAlive()) Character.LockWakeupByTutorial = true;
        Delay.Second(this, ShowDelay, WakeupStep);
    }

    private void WakeupStep()
    {
        if (!Character.IsAlive()) return;
        Character.LockWakeupByTutorial = false;
        Show(0, true);
        Character.OnWakeupCallback(DrawStep);
    }

    private void DrawStep()
    {
        Show(0, false);
        Delay.Second(this, 0.1f, () =>
        {
            if (Character.IsAlive()) Character.LockWakeupByTutorial = false;
            Show(1, true);
        });
        StartCoroutine(UnlockDrawOnLift());
        if (_draw == null || _isDrawHintListening) return;
        _isDrawHintListening = true;
        _draw.EventLineStartDraw += LineStartHandler;
    }

    /// <summary>Drawing comes free once no finger is down: the one that woke the character must lift first.</summary>
    private IEnumerator UnlockDrawOnLift()
    {
        while (PlayerInput.PointerHeld) yield return new WaitForEndOfFrame();
        if (_draw.IsAlive()) _draw.LockDrawByTutorial = false;
    }

    private void LineStartHandler()
    {
        StopListening();
        Show(1, false);
    }

    private void Show(int aIndex, bool aShow)
    {
        if (aIndex < TutorialList.Count && TutorialList[aIndex].IsAlive()) TutorialList[aIndex].SetActive(aShow);
    }

    private void StopListening()
    {
        if (!_isDrawHintListening) return;
        _isDrawHintListening = false;
        if (_draw.IsAlive()) _draw.EventLineStartDraw -= LineStartHandler;
    }

    protected override void OnDestroy() => StopListening();
}
