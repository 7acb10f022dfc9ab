using System.Numerics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Levels;
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// The level's drawing budget and its display: ink counted in line points (every point after a line's first costs
/// one) and moves (lines allowed). The ink left in whole percent gives the stars: three from 60 %, two from 30 %,
/// one below. The display is the ink bar with its percent label and star markers, a star row and a moves counter
/// that makes a flourish on the first level allowing several lines.
/// </summary>
public class DrawLineController : BaseUIController
{
    public const string FlashCountLineState = "flashCountLine";
    public static readonly Vector3 HiddenPanelPosition = new(0f, 9000f, 0f);

    public Image? Progress;
    public UILabel? TextCount;
    public UILabel? TextScores;
    public GameObject? LinesCount;
    public GameObject? CenterPosition;
    public GameObject? ProgresLine;
    public GameObject? StarLimit_3;
    public GameObject? StarLimit_2;
    public StarsUI? StarsUI;
    public bool HideUI;
    public Color ColorGreen = Color.Hex("4cc46e");
    public Color ColorYelow = Color.Hex("ffcf3a");
    public Color ColorRed = Color.Hex("ff6b6b");
    /// <summary>The panel's animator, which plays the counter's flash.</summary>
    public Animator? Animator;

    private int _countMoves;
    private float _lineLenght;
    private LevelStarsData _levelStarsData = LevelStarsData.Default;
    private int _displayLevelIndex;
    private bool _hideStarsLimit;
    private float _curPointsCount;
    private float _curProgress;

    /// <summary>Lines left.</summary>
    public int CountMoves => _countMoves;

    /// <summary>Ink points left.</summary>
    public float PointsLeft => _curPointsCount;

    public void SetData(DrawLinesData aData, LevelStarsData aStars)
    {
        _levelStarsData = aStars;
        _countMoves = aData.MovesCount > 1 ? aData.MovesCount : 1;
        _lineLenght = aData.LineLenght;
    }

    public override void Show()
    {
        base.Show();
        if (GameData.HideUI) Transform.LocalPosition = HiddenPanelPosition;
        var box = SaveBoxLoader.Load();
        if (StarsUI.IsAlive())
        {
            StarsUI.Activate();
            StarsUI.ShowStars(3, 0f);
        }
        _displayLevelIndex = box.fakeLevelNumber;
        _curPointsCount = _lineLenght;
        ShowProgress(true);
        if (_displayLevelIndex == GameData.FirstLevelShowingMoviesCoint) Delay.Second(this, 1f, Flourish);
        else
        {
            Delay.Second(this, 2f, () =>
            {
                if (ShowMovesCount(true)) MakeRoomInBar(0.5f);
            });
            Delay.Second(this, 3f, () =>
            {
                if (_countMoves >= 2) Flash();
            });
        }
    }

    public override void Hide()
    {
        base.Hide();
        ShowProgress(false);
        ShowMovesCount(false);
    }

    /// <summary>One ink point used.</summary>
    public void SetDrawStep()
    {
        _curPointsCount -= 1f;
        ShowProgress(true);
        if (StarsUI.IsAlive()) StarsUI.ShowStars(GetStarsTaken(), 0f);
    }

    /// <summary>One move used; whether drawing goes on (ink and moves left).</summary>
    public bool NextDrawMove()
    {
        _countMoves--;
        ShowMovesCount(true);
        ShowProgress(true);
        return _curProgress > 0f && _countMoves > 0;
    }

    /// <summary>The ink left in whole percent (halves to the even neighbour).</summary>
    public float GetProgressPercent() => MathF.Round(Percent(), MidpointRounding.ToEven);

    /// <summary>The stars the ink left is worth.</summary>
    public int GetStarsTaken() => StarsFor(GetProgressPercent(), _levelStarsData);

    /// <summary>Three stars at the third threshold or above, one below the second, else two.</summary>
    public static int StarsFor(float aPercent, LevelStarsData aStars) =>
        aPercent >= aStars.star_3 ? 3 : aPercent < aStars.star_2 ? 1 : 2;

    private float Fraction() => _lineLenght > 0f ? Math.Clamp(_curPointsCount / _lineLenght, 0f, 100f) : 0f;

    /// <summary>The percent of ink left, multiplied out before dividing so that halves come out exact.</summary>
    private float Percent() => _lineLenght > 0f ? Math.Clamp(_curPointsCount * 100f / _lineLenght, 0f, 10000f) : 0f;

    public void ShowProgress(bool aShow)
    {
        float f = Fraction();
        if (Progress.IsAlive())
        {
            Progress.FillAmount = f;
            Progress.Color = ColorGreen;
        }
        _curProgress = GetProgressPercent();
        if (TextScores.IsAlive()) TextScores.Text = _curProgress.ToString("0") + "%";
        if (StarLimit_3.IsAlive()) StarLimit_3.SetActive(!_hideStarsLimit && _curProgress >= _levelStarsData.star_3);
        if (StarLimit_2.IsAlive()) StarLimit_2.SetActive(!_hideStarsLimit && _curProgress >= _levelStarsData.star_2);
        if (ProgresLine.IsAlive()) ProgresLine.SetActive(aShow && _curProgress > 0f && !HideUI);
        if (_curProgress <= 0f && StarsUI.IsAlive()) StarsUI.Deactivate();
    }

    /// <summary>Shows the moves counter when it applies; returns whether it is visible.</summary>
    public bool ShowMovesCount(bool aShow)
    {
        bool visible = aShow && _countMoves > 0 && _displayLevelIndex >= GameData.FirstLevelShowingMoviesCoint && !HideUI;
        if (TextCount.IsAlive()) TextCount.Text = _countMoves.ToString();
        if (LinesCount.IsAlive()) LinesCount.SetActive(visible);
        return visible;
    }

    public void ShowStars(bool aShow)
    {
        if (StarsUI.IsAlive()) StarsUI.GameObject.SetActive(aShow);
    }

    public void ShowStarsLimit(bool aShow)
    {
        if (StarLimit_3.IsAlive()) StarLimit_3.SetActive(aShow);
        if (StarLimit_2.IsAlive()) StarLimit_2.SetActive(aShow);
        _hideStarsLimit = !aShow;
    }

    public void HideMovesCount()
    {
        if (LinesCount.IsAlive()) LinesCount.SetActive(false);
    }

    public void ShowAllAlements(bool aShow)
    {
        ShowMovesCount(aShow);
        ShowStars(aShow);
        ShowProgress(aShow);
    }

    /// <summary>Drains the bar in a second, then hides its line.</summary>
    public void DevastateProgress()
    {
        if (!Progress.IsAlive()) return;
        Progress.TweenFill(0f, 1f).OnComplete(() =>
        {
            if (ProgresLine.IsAlive()) ProgresLine.SetActive(false);
        });
    }

    public void SetProgress(float aProgress) => _curProgress = aProgress;

    /// <summary>The first level with several lines presents the counter in the middle of the screen, then parks it.</summary>
    private void Flourish()
    {
        ShowMovesCount(true);
        if (!LinesCount.IsAlive()) return;
        var counter = LinesCount.Transform;
        var rest = counter.LocalPosition;
        counter.LocalScale = Vector3.One;
        if (CenterPosition.IsAlive()) counter.Position = CenterPosition.Transform.Position;
        Flash();
        Delay.Second(this, 2f, () =>
        {
            if (!counter.IsAlive()) return;
            counter.TweenLocalMove(rest, 0.74f).OnComplete(() => MakeRoomInBar(0.8f));
            counter.TweenScale(0.65f, 0.74f);
        });
    }

    /// <summary>
    /// The moves counter is up: the in-game bar's star counter goes and the keys move aside; the coin counter stays
    /// only on a bonus level, moved aside too.
    /// </summary>
    private static void MakeRoomInBar(float aKeysTime)
    {
        var bar = InGameController.Current;
        if (bar == null) return;
        bar.ShowStarBar(false);
        bar.KeysToSecondPosition(aKeysTime);
        bool bonus = SaveBoxLoader.Load().needBonusLevel == 1;
        bar.ShowCashBar(bonus);
        if (bonus) bar.CashToSecondPosition(0.8f);
    }

    private void Flash()
    {
        if (Animator.IsAlive()) Animator.Play(FlashCountLineState);
    }

    internal float CurProgress => _curProgress;
}
