/*
 * Ties one level to the shared drawing and attack controllers and runs its opening hint. Awake
 * looks up the multi-tutorial component and Activate relies on the result, so Awake has to come
 * first. Activate hands over the tuning, hides the hints, settles whether the first one is due,
 * and starts two nested delays that lock drawing, then unlock it and show the hint. From there the
 * hint list works as a queue: a line started drops the front hint and brings up the next.
 */
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Tutorials;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The root of a playable level: its drawing budget, delays and hint objects. Opening the level pushes the tuning
/// into the drawing and the attack, hides the hints and decides whether the first hint plays with drawing locked.
/// </summary>
public class Level : BaseGameplayController
{
    public const float HintStartDelay = 0.6f;

    public DrawLinesData DrawLinesData;
    public float AttackDelay = 1f;
    public float LevelWinDelay;
    public float TutorialDelay;
    public List<GameObject> DrawTutorials = new();
    /// <summary>
    /// Fails needed before the first hint plays; 0 asks for none. DecideFirstHint may overwrite it
    /// on this instance.
    /// </summary>
    public int CountFailTutorialShow;
    public bool NeedLineMassCollider;
    public bool ShowWater;
    public bool NewElement;
    public Sprite? NewElementImage;
    public bool OwnCamera;

    private LevelStarsData _levelStarsData;
    private DrawController? _drawController;
    private BeeController? _beeController;
    private bool _needShowHintInFirst;
    private bool _hasMultiTutorials;
    private MultiTutorialsController? _multiTutorials;
    /// <summary>
    /// True just while OnHintLineStarted is subscribed, which keeps repeated ShowTutorials calls
    /// from adding the handler twice.
    /// </summary>
    private bool _isHintHandlerAdded;

    protected override void Awake()
    {
        _multiTutorials = GetComponent<MultiTutorialsController>();
        _hasMultiTutorials = _multiTutorials != null;
    }

    public override void Activate()
    {
        base.Activate();
        if (OwnCamera) KeepOwnCamera();
        _levelStarsData = LevelStarsData.Default;

        var registry = GameplayControllsManager.Current;
        _drawController = registry?.GetController<DrawController>();
        _beeController = registry?.GetController<BeeController>();
        if (_drawController != null)
        {
            _drawController.NeedLineMassCollider = NeedLineMassCollider;
            _drawController.SetDrawLinesData(DrawLinesData, _levelStarsData);
        }
        else A.Warning($"level `{GameObject.Name}` finds no drawing controller; its budget goes nowhere", "[Level]");
        if (_beeController != null)
        {
            _beeController.AttackDelay = AttackDelay;
            _beeController.SetWinDelay(LevelWinDelay);
        }

        HideHints();
        DecideFirstHint();

        Delay.Second(this, HintStartDelay, () =>
        {
            // Checked when the delay ends, not when it is set. Drawing is therefore open for the
            // first 0.6 seconds, then locked for TutorialDelay.
            if (!_needShowHintInFirst || _drawController == null) return;
            _drawController.LockDrawByTutorial = true;
            Delay.Second(this, TutorialDelay, () =>
            {
                // The controller may have been destroyed during the delay, so it is tested again
                // before the unlock.
                if (_drawController.IsAlive()) _drawController.LockDrawByTutorial = false;
                if (_hasMultiTutorials && _multiTutorials.IsAlive()) _multiTutorials.Activate();
                else ShowTutorials();
            });
        });
    }

    public bool GetHasTutorial() => DrawTutorials.Count > 0 || _hasMultiTutorials;

    public bool GetNeedTutorialInFirst() => _needShowHintInFirst;

    /// <summary>Shows the first hint object; the next line started moves on to the following one.</summary>
    public void ShowTutorials()
    {
        if (DrawTutorials.Count == 0) return;
        var first = DrawTutorials[0];
        if (first.IsAlive())
        {
            // Switching off first makes a hint that is already showing start over; setting an
            // active object active changes nothing.
            first.SetActive(false);
            first.SetActive(true);
        }
        if (_drawController == null || _isHintHandlerAdded) return;
        _isHintHandlerAdded = true;
        _drawController.EventLineStartDraw += OnHintLineStarted;
    }

    /// <summary>
    /// With two hints, the first line hides hint one and shows hint two; the second line hides
    /// that, and the empty list leaves no handler subscribed.
    /// </summary>
    private void OnHintLineStarted()
    {
        if (DrawTutorials.Count > 0)
        {
            var first = DrawTutorials[0];
            if (first.IsAlive()) first.SetActive(false);
            DrawTutorials.RemoveAt(0);
        }
        _isHintHandlerAdded = false;
        if (_drawController != null) _drawController.EventLineStartDraw -= OnHintLineStarted;
        ShowTutorials();
    }

    protected override void OnDestroy()
    {
        // Without this the drawing controller would go on holding, and calling, a destroyed level.
        if (_isHintHandlerAdded && _drawController != null) _drawController.EventLineStartDraw -= OnHintLineStarted;
    }

    private void HideHints()
    {
        var keeper = UIManager.Current?.GetController<TutorialMarkerController>();
        foreach (var hint in DrawTutorials) Hide(hint);
        if (_multiTutorials != null)
            foreach (var item in _multiTutorials.MultiHintItem) Hide(item.tutorial);

        void Hide(GameObject? aHint)
        {
            if (!aHint.IsAlive()) return;
            keeper?.AddToTutorialsList(aHint);
            aHint.SetActive(false);
        }
    }

    private void DecideFirstHint()
    {
        var box = SaveBoxLoader.Load();
        // From number 10 on, a threshold of 1 or more becomes 10, so 2 turns into 10, while 0
        // stays 0 and still needs no fails.
        if (box.fakeLevelNumber >= 10 && CountFailTutorialShow >= 1) CountFailTutorialShow = 10;
        bool eligible;
        if (box.needLevelHint == 1)
        {
            // A hint requested through the save skips the fail count and works once: the flag is
            // cleared and written back before the hint plays.
            CountFailTutorialShow = 0;
            box.needLevelHint = 0;
            SaveBoxLoader.Write(box);
            eligible = true;
        }
        else eligible = box.fakeLevelNumber < (GameData.Current?.TotalLevels ?? 0);
        // With a threshold of 3, two fails give no hint and three do, provided the level has one
        // to show.
        _needShowHintInFirst = eligible && GetHasTutorial() && FailController.CountFails >= CountFailTutorialShow;
    }

    private void KeepOwnCamera()
    {
        var own = GameObject.GetComponentInChildren<CameraFollowTargetController>(true);
        foreach (var other in GameObject.FindAllOfType<CameraFollowTargetController>(true))
            if (other != own) other.GameObject.SetActive(false);
    }
}
