using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Core.Utilities;
using Platform.Runtime;
using Platform.Tweening;
using Platform.UI;
using System.Numerics;

namespace InkGuard.Screens.Leaderboard;

/// <summary>The leaderboard popup: a dimmed backdrop, the panel with the list, and the Next button shown after the climb.</summary>
public sealed class LeadboardView : UIElement
{
    /// <summary>A flag of the flag atlas for a language.</summary>
    public record struct FlagItem(LanguageFlag language, string spriteName);

    public delegate void NextDelegate();

    public event NextDelegate? EventNext;

    public UISprite? fade;
    public UIWidget? popup;
    public LeadboardList? list;
    public FlagItem[] availableFlags = Array.Empty<FlagItem>();
    public UIButtonTrigger? btnNext;

    private Tween? _tweenFade;
    private Tween? _tweenPopupAlpha;
    private Tween? _tweenPopupScale;
    private Tween? _tweenNext;
    private bool _isHasHandlers;

    public LeadboardView Show()
    {
        Subscribe();
        Active = true;
        if (btnNext != null) btnNext.GameObject.SetActive(false);
        if (fade != null)
        {
            _tweenFade?.Kill();
            _tweenFade = fade.DoAlpha(0f, 0.75f, 0.25f).SetEase(Ease.OutSine);
        }
        if (popup != null)
        {
            _tweenPopupAlpha?.Kill();
            _tweenPopupAlpha = popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale?.Kill();
            _tweenPopupScale = popup.DoScale(Vector3.One * 0.5f, Vector3.One, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack);
        }
        return this;
    }

    /// <summary>Fades out and shrinks the panel; the view stays active, transparent.</summary>
    public LeadboardView Hide()
    {
        Unsubscribe();
        if (fade != null)
        {
            _tweenFade?.Kill();
            _tweenFade = fade.DoAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InSine);
        }
        if (popup != null)
        {
            _tweenPopupAlpha?.Kill();
            _tweenPopupAlpha = popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale?.Kill();
            _tweenPopupScale = popup.DoScale(Vector3.One * 0.5f, 0.25f).SetEase(Ease.InSine);
        }
        return this;
    }

    public void ShowNextButton(bool aVisible)
    {
        if (btnNext?.Widget is not { } widget) return;
        _tweenNext?.Kill();
        var go = btnNext.GameObject;
        if (aVisible)
        {
            go.SetActive(true);
            _tweenNext = widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        _tweenNext = widget.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => go.SetActive(false));
    }

    /// <summary>The sprite of a random flag; "" when there are none.</summary>
    public string GetRandomFlag() =>
        availableFlags.Length == 0 ? "" : availableFlags[CorRandom.Range(0, availableFlags.Length - 1)].spriteName;

    /// <summary>The flag of the device's language (English for a language without a flag language); "" when there are no flags.</summary>
    public string GetLocationFlag() => FlagOf(LanguageOf(Application.SystemLanguage));

    /// <summary>The first flag entry of the language, else the first entry; "" when there are none.</summary>
    public string FlagOf(LanguageFlag aLanguage)
    {
        if (availableFlags.Length == 0) return "";
        foreach (var flag in availableFlags)
            if (flag.language == aLanguage) return flag.spriteName;
        return availableFlags[0].spriteName;
    }

    /// <summary>The flag language of a system language's English name: every Chinese variant is the simplified one, an unlisted language English.</summary>
    public static LanguageFlag LanguageOf(string aSystemLanguage)
    {
        var name = aSystemLanguage.StartsWith("Chinese", StringComparison.Ordinal) ? nameof(LanguageFlag.ChineseSimp) : aSystemLanguage;
        return CorEnum<LanguageFlag>.Parse(name, LanguageFlag.English);
    }

    private void Subscribe()
    {
        if (_isHasHandlers || btnNext == null) return;
        _isHasHandlers = true;
        btnNext.EventClick += NextHandler;
    }

    private void Unsubscribe()
    {
        if (!_isHasHandlers || btnNext == null) return;
        _isHasHandlers = false;
        btnNext.EventClick -= NextHandler;
    }

    private void NextHandler() => EventNext?.Invoke();
}
