using System.Numerics;
using InkGuard.Core.UI;
using Platform.Resources;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Services.Consent;

/// <summary>
/// The menu scenario's consent popup: the veil fades in, the header slides down from above the top edge and the card
/// pops up; hiding plays it backwards and then deactivates the view. The accept button raises
/// <see cref="EventClaim"/>; the two policy buttons open the privacy-policy page.
/// </summary>
public sealed class GDRPView : UIElement
{
    public const string ResourcePath = "UI/GDRPView/GDRPView";

    public delegate void GDRPViewDelegate();

    public event GDRPViewDelegate? EventClaim;

    public UIWidget? top;
    public UIWidget? popup;
    public UISprite? background;
    public UIButtonTrigger? btnClaim;
    public UIButtonTrigger? btnTerms;
    public UIButtonTrigger? btnPrivacy;

    private bool _isHasHandlers;
    private Tween? _tweenBackgroundAlpha;
    private Tween? _tweenTopPosition;
    private Tween? _tweenTopAlpha;
    private Tween? _tweenPopupAlpha;
    private Tween? _tweenPopupScale;

    /// <summary>The screen-size watcher of the boot scene, found when the view wakes unless given before.</summary>
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    protected override void Prepare()
    {
        base.Prepare();
        ResizeScreenHandler ??= GameObject.FindFirstOfType<ResizeScreenHandler>();
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized += UpdateVisual;
        UpdateVisual(Vector2.Zero, 1f);
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= UpdateVisual;
    }

    /// <summary>Puts the header at the top edge of the view; the size and scale given are not needed.</summary>
    public void UpdateVisual(Vector2 aSize, float aScale)
    {
        if (top != null) top.Transform.LocalPosition = ShownTop;
    }

    public GDRPView Show()
    {
        if (Active) return this;
        AddHandlers();
        Active = true;
        if (btnClaim != null)
        {
            btnClaim.Alpha = 1f;
            btnClaim.Active = true;
        }
        if (background != null) Restart(ref _tweenBackgroundAlpha, background.DoAlpha(0f, 0.75f, 0.25f).SetEase(Ease.OutSine));
        if (popup != null)
        {
            Restart(ref _tweenPopupAlpha, popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.25f).SetEase(Ease.OutSine));
            Restart(ref _tweenPopupScale, popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack));
        }
        if (top != null)
        {
            Restart(ref _tweenTopAlpha, top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine));
            Restart(ref _tweenTopPosition, top.DoPosition(HiddenTop, ShownTop, 0.5f).SetEase(Ease.OutCubic));
        }
        return this;
    }

    public GDRPView Hide()
    {
        RemoveHandlers();
        if (background != null) Restart(ref _tweenBackgroundAlpha, background.DoAlpha(0f, 0.25f).SetDelay(0.1f).SetEase(Ease.InSine));
        if (popup != null)
        {
            Restart(ref _tweenPopupAlpha, popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine));
            Restart(ref _tweenPopupScale, popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine));
        }
        if (top == null)
        {
            Active = false;
            return this;
        }
        Restart(ref _tweenTopAlpha, top.DoAlpha(0f, 0.25f).SetDelay(0.1f).SetEase(Ease.InSine));
        Restart(ref _tweenTopPosition, top.DoPosition(HiddenTop, 0.5f).SetDelay(0.1f).SetEase(Ease.InCubic).OnComplete(() => Active = false));
        return this;
    }

    private float ViewHeight => Widget?.Height ?? UIRoot.ReferenceHeight;

    private Vector3 ShownTop => new(0, ViewHeight / 2f - (top?.Height ?? 0) / 2f + 10, 0);

    private Vector3 HiddenTop => new(0, ViewHeight / 2f + (top?.Height ?? 0) / 2f, 0);

    private static void Restart(ref Tween? aSlot, Tween aNext)
    {
        aSlot?.Kill();
        aSlot = aNext;
    }

    private void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (btnClaim != null) btnClaim.EventClick += ClaimHandler;
        if (btnTerms != null) btnTerms.EventClick += PolicyHandler;
        if (btnPrivacy != null) btnPrivacy.EventClick += PolicyHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (btnClaim != null) btnClaim.EventClick -= ClaimHandler;
        if (btnTerms != null) btnTerms.EventClick -= PolicyHandler;
        if (btnPrivacy != null) btnPrivacy.EventClick -= PolicyHandler;
    }

    private void ClaimHandler() => EventClaim?.Invoke();

    private static void PolicyHandler() => PrivacyPolicy.Open();

    /// <summary>Registers the view's template under its resource path (once).</summary>
    public static void RegisterTemplate()
    {
        if (ResourceRegistry.Exists(ResourcePath)) return;
        ResourceRegistry.Register(ResourcePath, () =>
        {
            var go = new GameObject("GDRPView");
            var screen = go.AddComponent<UIWidget>();
            screen.SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
            go.AddComponent<UIPanel>().Modal = true;
            var parts = ConsentPanelLook.Build(screen);
            var view = go.AddComponent<GDRPView>();
            view.top = parts.Top;
            view.popup = parts.Popup;
            view.background = parts.Background;
            view.btnClaim = parts.BtnClaim;
            view.btnTerms = parts.BtnTerms;
            view.btnPrivacy = parts.BtnPrivacy;
            return go;
        });
    }
}
