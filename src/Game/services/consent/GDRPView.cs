using System.Numerics;
using InkGuard.Core.UI;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Services.Consent;

/// <summary>
/// The menu scenario's consent popup: the veil fades in, the header slides down from above the top edge and the card
/// pops up; hiding plays it backwards and then deactivates the view. The accept button raises
/// <see cref="EventClaim"/>; the two policy buttons open the privacy-policy page.
/// </summary>
public sealed class GDRPView : ResizedView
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
    private PopupMotion? _motion;

    private PopupMotion Motion => _motion ??= new PopupMotion(this, background, popup, top);

    /// <summary>Puts the header at the top edge of the view; the size and scale given are not needed.</summary>
    public override void UpdateVisual(Vector2 aSize, float aScale) => Motion.PlaceTop();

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
        Motion.Show();
        return this;
    }

    public GDRPView Hide()
    {
        RemoveHandlers();
        Motion.Hide(() => Active = false);
        return this;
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
