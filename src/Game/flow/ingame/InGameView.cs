using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using Platform.Audio;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.InGame;

/// <summary>
/// The in-game bar's view: the top row with the coin, star and key counters and the level strip, the button bar,
/// and the pulsing mark over the skip button. The top row hugs the top edge of the screen, 10 units inside.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
public sealed class InGameView : ResizedView
{
    public const string SkipMarkState = "SkipButtonAnimationScale";

    public UIWidget? top;
    public CashBar? cashBar;
    public Transform? cashBarStartPosition;
    public Transform? cashBarSecondPosition;
    public StarBar? starBar;
    public ButtonsBar? buttonsBar;
    public LevelProgress? levelProgress;
    public GameObject? SkipMark;
    public Animator? SkipAnimation;
    public AudioSource? SoundAddKey;
    public KeysBar? keysBarRef;

    protected override void Prepare()
    {
        cashBar?.GameObject.SetActive(false);
        starBar?.GameObject.SetActive(false);
        levelProgress?.GameObject.SetActive(false);
        base.Prepare();
    }

    /// <summary>Puts the top row against the top edge.</summary>
    public override void UpdateVisual(Vector2 aSize, float aScale)
    {
        if (top == null || Widget is not { } widget) return;
        top.Transform.LocalPosition = new Vector3(0f, widget.Height / 2f - top.Height / 2f + 10f, 0f);
    }

    public void Show() => Active = true;

    public void Hide() => Active = false;

    /// <summary>The pulsing mark over the skip button.</summary>
    public void ShowSkipMark(bool aShow)
    {
        if (SkipMark == null) return;
        SkipMark.SetActive(aShow);
        if (SkipAnimation == null) return;
        SkipAnimation.Enabled = aShow;
        if (aShow) SkipAnimation.Play(SkipMarkState);
    }

    public void ShowKeyBar(bool aShow) => keysBarRef?.GameObject.SetActive(aShow);
}
