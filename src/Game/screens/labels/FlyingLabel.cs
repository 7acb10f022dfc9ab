using System.Globalization;
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Labels;

/// <summary>
/// One pooled label over the game world: it pops up at a world point, rises and fades out when its life runs
/// out. Its text is the label component on its object; a number label shows prefix, value and postfix.
/// </summary>
public sealed class FlyingLabel : UIElement
{
    public const string DefaultKind = "Default";

    public string kind = DefaultKind;
    public float initialLifeTime = 1f;
    /// <summary>UI units per second upwards.</summary>
    public float flyingSpeed = 10f;
    public string prefix = "";
    public string postfix = "";

    private int _value;
    private Tween? _tweenAlpha;
    private Tween? _tweenScale;
    private UILabel? _label;

    public float LifeTime { get; set; }

    public bool IsVisible { get; private set; }

    public bool IsFree { get; private set; }

    public Vector3 WorldPosition { get; set; }

    /// <summary>The number shown; writing it shows prefix, number and postfix.</summary>
    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Caption = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", prefix, value, postfix);
        }
    }

    public string Caption
    {
        get => Label?.Text ?? "";
        set
        {
            if (Label != null) Label.Text = value;
        }
    }

    private UILabel? Label => _label ??= GetComponent<UILabel>();

    protected override void Prepare()
    {
        base.Prepare();
        IsFree = true;
    }

    /// <summary>Shows the label from the start of its life: it fades and grows in.</summary>
    public void Show()
    {
        IsVisible = true;
        IsFree = false;
        LifeTime = initialLifeTime;
        if (Widget is not { } widget) return;
        _tweenAlpha?.Kill();
        _tweenAlpha = widget.DoAlpha(0f, 1f, 0.5f).SetEase(Ease.OutCirc);
        _tweenScale?.Kill();
        _tweenScale = widget.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>Frees the label at once and fades it out; it goes inactive and invisible when the fade ends.</summary>
    public void Hide()
    {
        IsFree = true;
        if (Widget is not { } widget)
        {
            Finish();
            return;
        }
        _tweenAlpha?.Kill();
        _tweenAlpha = widget.DoAlpha(0f, 1f).SetEase(Ease.InCubic).OnComplete(Finish);
    }

    private void Finish()
    {
        IsVisible = false;
        GameObject.SetActive(false);
    }
}
