using System.Globalization;
using Platform.Audio;
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.Debriefing;

/// <summary>
/// The rating part of the debriefing: the player's rating title, a bar with the percent of the way to the next
/// rating, and the next rating's medal under a lock that opens with a burst and a glow once the bar is full.
/// </summary>
public sealed class IntellectRatePanel : Behaviour
{
    public delegate void FillOverDelegate(float aFillAmount);

    public const float FillTime = 1f;

    public UILabel? TextYourRate;
    public UILabel? TextPercent;
    public UISprite? SpriteMedal;
    public UISprite? SpriteLock;
    /// <summary>The bar, a filled sprite: its fill amount is the progress.</summary>
    public UISprite? SpriteProgress;
    public ParticleSystem? OpenEffect;
    public ParticleSystem? LoopEffect;
    public AudioSource? SoundOpenEffect;

    private FillOverDelegate? _callbackFillOver;
    private Tween? _tweenFill;
    private Tween? _tweenPercent;

    /// <summary>The bar's fill amount; 0 without a bar.</summary>
    public float Progress => SpriteProgress?.FillAmount ?? 0f;

    /// <summary>Whether the lock still covers the medal.</summary>
    public bool IsLocked => SpriteLock.IsAlive() && SpriteLock.GameObject.ActiveSelf;

    /// <summary>Puts the bar and its percent at the value (clamped to 0..1) at once.</summary>
    public void SetProgress(float aValue)
    {
        aValue = Math.Clamp(aValue, 0f, 1f);
        KillFill();
        if (SpriteProgress != null) SpriteProgress.FillAmount = aValue;
        SetPercent(aValue);
    }

    /// <summary>The title of the rating reached, and the medal of the next one, locked and quiet.</summary>
    public void ShowCurrentState(string aStatus, string aSpriteNextMedal)
    {
        if (SpriteMedal != null) SpriteMedal.SpriteName = aSpriteNextMedal;
        SetStatus(aStatus);
        if (SpriteLock.IsAlive()) SpriteLock.GameObject.SetActive(true);
        SetEffects(false);
    }

    public void SetStatus(string aStatus)
    {
        if (TextYourRate != null) TextYourRate.Text = aStatus;
    }

    /// <summary>Names what runs, once, when the next fill ends; it is given the bar's fill amount then.</summary>
    public IntellectRatePanel OnFillOver(FillOverDelegate aCallback)
    {
        _callbackFillOver = aCallback;
        return this;
    }

    /// <summary>Runs the bar and its percent from where they stand to the value (clamped to 0..1) in one second.</summary>
    public void ShowNextProgress(float aValue)
    {
        aValue = Math.Clamp(aValue, 0f, 1f);
        KillFill();
        float from = Progress;
        if (SpriteProgress is { } bar)
            _tweenFill = Tweens.To(() => bar.FillAmount, aV => bar.FillAmount = aV, aValue, FillTime).SetEase(Ease.OutSine)
                .SetLink(bar).OnComplete(FillOver);
        else FillOver();
        float percent = from;
        _tweenPercent = Tweens.To(() => percent, aV => percent = aV, aValue, FillTime).SetLink(this)
            .OnUpdate(() => SetPercent(percent));
    }

    /// <summary>Opens the medal: the lock goes, the burst and the glow start, the opening sounds.</summary>
    public void OpenMedal()
    {
        if (SpriteLock.IsAlive()) SpriteLock.GameObject.SetActive(false);
        SetEffects(true);
        if (SoundOpenEffect.IsAlive()) SoundOpenEffect.Play();
    }

    public void Hide() => SetEffects(false);

    private void FillOver()
    {
        var callback = _callbackFillOver;
        _callbackFillOver = null;
        callback?.Invoke(Progress);
    }

    private void SetPercent(float aValue)
    {
        if (TextPercent == null) return;
        TextPercent.Text = ((int)MathF.Round(aValue * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void KillFill()
    {
        _tweenFill?.Kill();
        _tweenFill = null;
        _tweenPercent?.Kill();
        _tweenPercent = null;
    }

    private void SetEffects(bool aOn)
    {
        foreach (var effect in new[] { OpenEffect, LoopEffect })
        {
            if (!effect.IsAlive()) continue;
            effect.GameObject.SetActive(aOn);
            if (aOn) effect.Play();
            else effect.Stop(true);
        }
    }
}
