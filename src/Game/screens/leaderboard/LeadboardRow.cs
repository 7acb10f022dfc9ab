using InkGuard.Core.UI;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Leaderboard;

/// <summary>One row widget of the leaderboard: a flag, a name, a place and the up and down marks of a climbing row.</summary>
public sealed class LeadboardRow : UIElement
{
    public UISprite? sprFlag;
    public UILabel? lblName;
    public UILabel? lblPlace;
    public UISprite? sprUp;
    public UISprite? sprDown;

    private bool _isUsed;
    private Tween? _tweenUp;
    private Tween? _tweenDown;

    /// <summary>The entry the row shows.</summary>
    public int Index { get; set; }

    /// <summary>The row's height in the list, before the scroll is added.</summary>
    public float Position { get; set; }

    /// <summary>When the row was last found visible.</summary>
    public float Time { get; set; }

    public float Height => Widget?.Height ?? 0f;

    /// <summary>In use and shown; writing it also switches the row's object.</summary>
    public bool IsUsed
    {
        get => _isUsed;
        set
        {
            _isUsed = value;
            GameObject.SetActive(value);
        }
    }

    protected override void Prepare()
    {
        base.Prepare();
        IsUsed = false;
    }

    public void SetScroll(float aY)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = aY };
    }

    public void SetData(string aName, string aPlace, string aFlag)
    {
        if (lblName != null) lblName.Text = aName;
        if (lblPlace != null) lblPlace.Text = aPlace;
        if (sprFlag != null)
        {
            sprFlag.SpriteName = aFlag;
            sprFlag.GameObject.SetActive(aFlag.Length > 0);
        }
    }

    public void ShowUpIndicator(bool aValue) => Indicator(sprUp, ref _tweenUp, aValue);

    public void ShowDownIndicator(bool aValue) => Indicator(sprDown, ref _tweenDown, aValue);

    public void HideIndicators()
    {
        _tweenUp?.Kill();
        _tweenDown?.Kill();
        sprUp?.GameObject.SetActive(false);
        sprDown?.GameObject.SetActive(false);
    }

    private static void Indicator(UISprite? aSprite, ref Tween? aTween, bool aValue)
    {
        if (aSprite == null) return;
        aTween?.Kill();
        if (aValue)
        {
            aSprite.GameObject.SetActive(true);
            aTween = aSprite.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        var go = aSprite.GameObject;
        aTween = aSprite.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine).OnComplete(() => go.SetActive(false));
    }
}
