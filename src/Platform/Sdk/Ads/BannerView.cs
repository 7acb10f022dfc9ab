using System.Numerics;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace Platform.Sdk.Ads;

/// <summary>
/// A banner on the desktop: a strip across the screen's width at the top or bottom in the background colour, with
/// the ad in its middle once one has loaded. It draws above the game's UI and takes the presses on it.
/// </summary>
public sealed class BannerView : Behaviour
{
    /// <summary>The banner's height in UI pixels (a phone banner's share of the screen's height).</summary>
    public const int StripHeight = 100;

    public const int AdWidth = 640;

    private UIWidget? _screen;
    private UISprite? _strip;
    private UISprite? _ad;
    private BannerPosition _position = BannerPosition.BottomCenter;
    private bool _shown;
    private bool _hasAd;
    private Color _background = Color.Clear;

    internal bool Loading;
    internal int RefreshGeneration;

    public string AdUnitId { get; private set; } = "";

    public BannerPosition Position
    {
        get => _position;
        set { _position = value; Refresh(); }
    }

    public bool Shown
    {
        get => _shown;
        set { _shown = value; Refresh(); }
    }

    public bool HasAd
    {
        get => _hasAd;
        set { _hasAd = value; Refresh(); }
    }

    public Color Background
    {
        get => _background;
        set { _background = value; Refresh(); }
    }

    /// <summary>The strip shows: shown, with a background that is not fully transparent.</summary>
    public bool BackgroundVisible => _shown && _background.A > 0f;

    /// <summary>The ad shows: shown and loaded.</summary>
    public bool AdVisible => _shown && _hasAd;

    /// <summary>The ad's area, which reports a click.</summary>
    public UISprite? Ad => _ad;

    public static BannerView Open(string adUnitId, string networkName, Action clicked)
    {
        var screen = SdkLayer.CreateRoot("Banner " + adUnitId, SdkLayer.BannerOrder);
        var view = screen.GameObject.AddComponent<BannerView>();
        view.AdUnitId = adUnitId;
        view._screen = screen;
        view._strip = SdkLayer.Rect(screen.Transform, "Background", new Vector2(100, StripHeight), Vector2.Zero, Color.Clear, 0);
        view._strip.GameObject.AddComponent<UIBoxCollider>();
        view._ad = SdkLayer.Rect(screen.Transform, "Ad", new Vector2(AdWidth, StripHeight), Vector2.Zero, Color.Hex("e8eefc"), 1);
        SdkLayer.ClickArea(view._ad, clicked);
        SdkLayer.Rect(view._ad.Transform, "Tag", new Vector2(56, 32), new Vector2(-AdWidth / 2f + 40, StripHeight / 2f - 22), Color.Hex("f4b400"), 2,
            SdkLayer.PanelSprite);
        SdkLayer.Label(view._ad.Transform, "Tag text", "Ad", 22, new Vector2(50, 28), new Vector2(-AdWidth / 2f + 40, StripHeight / 2f - 22),
            SdkLayer.Ink, 3);
        SdkLayer.Label(view._ad.Transform, "Text", $"Test banner · {networkName}", 34, new Vector2(AdWidth - 140, 60), new Vector2(20, 0),
            SdkLayer.Accent, 2).Multiline = false;
        view.Refresh();
        return view;
    }

    private void Refresh()
    {
        if (_screen == null || _strip == null || _ad == null) return;
        bool bottom = _position == BannerPosition.BottomCenter;
        var go = _screen.GameObject;
        if (bottom) _strip.SetAnchor(go, 0, 0, 0, 0, 1, 0, 0, StripHeight);
        else _strip.SetAnchor(go, 0, 0, 1, -StripHeight, 1, 0, 1, 0);
        int half = AdWidth / 2;
        if (bottom) _ad.SetAnchor(go, 0.5f, -half, 0, 0, 0.5f, half, 0, StripHeight);
        else _ad.SetAnchor(go, 0.5f, -half, 1, -StripHeight, 0.5f, half, 1, 0);
        _strip.Color = _background;
        _strip.GameObject.SetActive(BackgroundVisible);
        _ad.GameObject.SetActive(AdVisible);
    }

    internal void Close()
    {
        if (this.IsAlive()) Destroy(GameObject.Transform.Root.GameObject);
    }
}
