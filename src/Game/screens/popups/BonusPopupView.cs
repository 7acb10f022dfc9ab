using InkGuard.Core.UI;
using Platform.UI;

namespace InkGuard.Screens.Popups;

/// <summary>The bonus-level popup: the level's icon with a hat of its characters, a claim button with the video mark and a no-thanks button.</summary>
public sealed class BonusPopupView : PopupView
{
    public event PopupDelegate? EventNoThanks;

    /// <summary>The bonus level's icon.</summary>
    public UISprite? icon;
    /// <summary>The hat one of the level's characters may wear.</summary>
    public UISprite? skin;
    public UIButtonTrigger? btnNoThanks;

    protected override UIButtonTrigger? DeclineButton => btnNoThanks;

    protected override void RaiseDecline() => EventNoThanks?.Invoke();

    public void ShowNoThanksButton(bool aShow) => DeclineFade?.Set(aShow);

    public void ShowBonusSprite(string aSpriteName)
    {
        if (icon != null) icon.SpriteName = aSpriteName;
    }

    /// <summary>Shows the hat, or no hat for none.</summary>
    public void ShowCharactersSkin(string? aHat)
    {
        if (skin == null) return;
        bool any = !string.IsNullOrEmpty(aHat);
        skin.GameObject.SetActive(any);
        if (any) skin.SpriteName = aHat;
    }
}
