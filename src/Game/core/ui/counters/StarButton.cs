/*
 * Passes taps from a UIButtonTrigger on as EventClick with the star's Index, and animates the star
 * sprite when its selection changes. A tap changes nothing here by itself: a listener decides and
 * calls SetActivity.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI.Counters;

/// <summary>One tappable star of the rate-us prompt: pops in when selected, out when deselected, reports its index when tapped.</summary>
public sealed class StarButton : UIElement
{
    public delegate void StarButtonDelegate(int aIndex);

    public event StarButtonDelegate? EventClick;

    public UISprite? sprBackground;
    public UISprite? sprStar;

    private UIButtonTrigger? _trigger;
    private Tween? _tweenScale;
    private Tween? _tweenAlpha;

    public int Index { get; set; }
    /// <summary>
    /// Setting this directly skips the animation, and SetActivity compares against it to decide
    /// whether to animate.
    /// </summary>
    public bool IsSelected { get; set; }

    protected override void Prepare()
    {
        base.Prepare();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger != null) _trigger.EventClick += ClickHandler;
    }

    protected override void OnDestroy()
    {
        if (_trigger != null) _trigger.EventClick -= ClickHandler;
        _trigger = null;
    }

    private void ClickHandler() => EventClick?.Invoke(Index);

    public void SetActivity(bool aActivity)
    {
        if (sprStar == null)
        {
            IsSelected = aActivity;
            return;
        }
        if (aActivity)
        {
            sprStar.GameObject.SetActive(true);
            if (!IsSelected)
            {
                // Stops a pop-out still under way, whose completion would otherwise hide the star
                // just selected.
                _tweenAlpha?.Kill();
                _tweenScale?.Kill();
                _tweenAlpha = sprStar.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutBack);
                _tweenScale = sprStar.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
            }
        }
        else if (IsSelected)
        {
            _tweenAlpha?.Kill();
            _tweenScale?.Kill();
            var star = sprStar;
            _tweenAlpha = star.DoAlpha(1f, 0f, 0.25f).SetEase(Ease.OutBack);
            // The sprite is switched off only once it has shrunk to nothing, so the animation
            // stays visible.
            _tweenScale = star.DoScale(Vector3.One, Vector3.Zero, 0.25f).SetEase(Ease.OutBack)
                .OnComplete(() => star.GameObject.SetActive(false));
        }
        // Updated last, because the branches above need the previous state.
        IsSelected = aActivity;
    }
}
