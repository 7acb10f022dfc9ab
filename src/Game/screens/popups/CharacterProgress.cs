using System.Globalization;
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Popups;

/// <summary>
/// The skin-progress picture: the skin filled from below up to its progress inside its frame, the percent under
/// it, and a burst for a full picture. A move to a new progress fills in a second, counting the percent along, and
/// then runs the one fill-over callback with the value reached.
/// </summary>
public sealed class CharacterProgress : Behaviour
{
    public const float FillDuration = 1f;

    public ParticleSystem? fullProgressEffect;
    /// <summary>The skin picture, drawn filled up to its fill amount.</summary>
    public UISprite? iconSprite;
    /// <summary>The picture's frame.</summary>
    public UISprite? bolderSprite;
    /// <summary>The whole skin, faint, showing what the fill has still to cover.</summary>
    public UISprite? shadowSprite;
    public UILabel? TextPercent;

    private Action<float>? _fillOver;
    private Tween? _fill;
    private Tween? _count;

    public float FillAmount => iconSprite?.FillAmount ?? 0f;

    /// <summary>Sets the skin, its frame and the progress shown, at once.</summary>
    public void SetProgressSkin(string aIconName, string aBolderName, float aProgress)
    {
        _fill?.Kill();
        _count?.Kill();
        if (iconSprite != null)
        {
            iconSprite.SpriteName = aIconName;
            iconSprite.FillAmount = aProgress;
        }
        if (shadowSprite != null) shadowSprite.SpriteName = aIconName;
        if (bolderSprite != null) bolderSprite.SpriteName = aBolderName;
        ShowPercent(aProgress);
    }

    /// <summary>Fills to the value (held to 0..1) in a second, then runs the fill-over callback once with it.</summary>
    public void MoveProgressTo(float aValue)
    {
        float v = Math.Clamp(aValue, 0f, 1f);
        float from = FillAmount;
        _fill?.Kill();
        _count?.Kill();
        if (iconSprite != null)
            _fill = Tweens.To(() => iconSprite.FillAmount, aF => iconSprite.FillAmount = aF, v, FillDuration).SetEase(Ease.OutSine).SetLink(iconSprite)
                .OnComplete(() => FillOver(v));
        float shown = from;
        _count = Tweens.To(() => shown, aF =>
        {
            shown = aF;
            ShowPercent(aF);
        }, v, FillDuration).SetLink(this);
        if (iconSprite == null) FillOver(v);
    }

    /// <summary>Stores the one callback run when a move ends.</summary>
    public CharacterProgress OnFillOver(Action<float> aCallback)
    {
        _fillOver = aCallback;
        return this;
    }

    public void ShowEffect() => fullProgressEffect?.Play();

    private void FillOver(float aValue)
    {
        var callback = _fillOver;
        _fillOver = null;
        callback?.Invoke(aValue);
    }

    private void ShowPercent(float aValue)
    {
        if (TextPercent != null) TextPercent.Text = ((int)MathF.Round(aValue * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
