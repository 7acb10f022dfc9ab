/*
 * Draws level progress as a fill and a roller that share one shown value, and slides the whole
 * strip in or out. A target and a shown value are kept apart: setting Progress moves both at once,
 * while SetProgress moves the target and leaves Update to bring the shown value after it frame by
 * frame. Both ways end in Redraw, which places fill and roller from the shown value. Show works
 * apart from this, on the container's position and alpha. Widgets left null are skipped.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using Platform.Runtime;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Flow.InGame;

/// <summary>
/// The level strip of the in-game bar: the current and the next level number with a fill between them and a roller
/// riding on the fill. A new progress is run towards smoothly.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
public sealed class LevelProgress : UIElement
{
    public UIWidget? container;
    public UILabel? currentLevel;
    public UILabel? nextLevel;
    public UISprite? fill;
    public UISprite? roller;
    public float fillOffset = 0.125f;
    public float rollerStartPosition = -198f;
    public float rollerEndPosition = 198f;

    private float _progress;
    private float _displayProgress;
    private bool _isAnimate;
    private int _currentLevel;
    private int _nextLevel;
    private Tween? _tweenPosition;
    private Tween? _tweenAlpha;

    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (currentLevel != null) currentLevel.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int NextLevel
    {
        get => _nextLevel;
        set
        {
            _nextLevel = value;
            if (nextLevel != null) nextLevel.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Sets the progress at once, target and shown alike.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            _displayProgress = value;
            _isAnimate = false;
            Redraw();
        }
    }

    /// <summary>The progress shown now.</summary>
    public float DisplayProgress => _displayProgress;

    /// <summary>Runs the shown progress towards the new one.</summary>
    public void SetProgress(float aProgress)
    {
        _progress = aProgress;
        _isAnimate = true;
    }

    protected override void Update()
    {
        if (!_isAnimate) return;
        // Each frame covers DeltaTime * 4 of the gap that is left, so the run starts fast and
        // slows down: at 60 frames a second that is about a fifteenth of the gap per frame.
        _displayProgress = CorMath.Lerp(_displayProgress, _progress, Time.DeltaTime * 4f);
        // Steps that shrink with the gap would hardly ever land on the target, so the last
        // hundredth is jumped and the run ends.
        if (MathF.Abs(_displayProgress - _progress) <= 0.01f)
        {
            _isAnimate = false;
            _displayProgress = _progress;
        }
        Redraw();
    }

    private void Redraw()
    {
        // The fill keeps fillOffset free at both ends: with 0.125, progress 0 fills 0.125, 0.5
        // fills 0.5 and 1 fills 0.875.
        if (fill != null) fill.FillAmount = CorMath.Remap(_displayProgress, 0f, 1f, fillOffset, 1f - fillOffset);
        // The travel is the sum of both distances from zero, which equals end minus start only
        // while the start is not above zero and the end not below it. With -198 and 198, progress
        // 0.5 gives 396 * 0.5 - 198 = 0.
        if (roller != null)
            roller.Transform.LocalPosition = new Vector3((MathF.Abs(rollerStartPosition) + MathF.Abs(rollerEndPosition)) * _displayProgress + rollerStartPosition, 0f, 0f);
    }

    /// <summary>Slides and fades in from above, or out and away.</summary>
    public void Show(bool aShow)
    {
        // A tween of an earlier call must not go on driving the container against the new one.
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (container == null)
        {
            GameObject.SetActive(aShow);
            return;
        }
        if (aShow)
        {
            GameObject.SetActive(true);
            container.Alpha = 0f;
            _tweenPosition = container.DoPosition(new Vector3(0, 60, 0), Vector3.Zero, 0.25f).SetEase(Ease.OutSine);
            _tweenAlpha = container.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        _tweenPosition = container.DoPosition(new Vector3(0, 60, 0), 0.25f).SetEase(Ease.InSine);
        // The object is switched off only when the fade has ended, or the slide out would not be
        // seen.
        _tweenAlpha = container.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => GameObject.SetActive(false));
    }
}
