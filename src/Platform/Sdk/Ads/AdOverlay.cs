using System.Globalization;
using System.Numerics;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace Platform.Sdk.Ads;

/// <summary>
/// A shown ad on the desktop: a full-screen overlay above the game and its UI that takes every press. It holds the
/// game still (scaled time stands at zero; unscaled time runs on and drives the countdown) until the player closes
/// it, then gives the game back its time scale. The overlay has a countdown with a progress bar, a close button
/// (usable at any time: closing a rewarded ad before the countdown ends earns nothing) and a click area.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public sealed record Options(bool Rewarded, double Length, string NetworkName, string Placement)
    {
        public Action? Clicked { get; init; }
        public Action? CountdownEnded { get; init; }
        public Action? Closed { get; init; }
    }

    private Options _options = new(false, 1, "", "");
    private UILabel? _countdown;
    private UISprite? _progress;
    private float _savedTimeScale = 1f;

    public bool IsOpen { get; private set; }

    /// <summary>Seconds of unscaled time the ad has been on screen.</summary>
    public double Elapsed { get; private set; }

    public bool CountdownOver { get; private set; }

    public UIButton? CloseButton { get; private set; }

    public UIButton? ClickArea { get; private set; }

    public string CountdownText => _countdown?.Text ?? "";

    public static AdOverlay Open(Options options)
    {
        var screen = SdkLayer.CreateRoot("Ad overlay", SdkLayer.AdOrder);
        SdkLayer.Modal(screen);
        var overlay = screen.GameObject.AddComponent<AdOverlay>();
        overlay._options = options;
        overlay.Build(screen);
        overlay._savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        overlay.IsOpen = true;
        overlay.Refresh();
        return overlay;
    }

    private void Build(UIWidget screen)
    {
        var dark = Color.Hex("14161c");
        var face = _options.Rewarded ? Color.Hex("6c4ee0") : Color.Hex("e0774e");
        SdkLayer.Cover(screen, "Backdrop", dark, 0);
        var s = screen.Transform;

        var top = SdkLayer.Group(s, "Top bar");
        top.SetAnchor(screen.GameObject, 0, 0, 1, -150, 1, 0, 1, -30);
        SdkLayer.Label(top.Transform, "Network", $"Test ad · {_options.NetworkName}", 30, new Vector2(560, 60), new Vector2(-90, 0),
            Color.Hex("c9ccd6"), 2, TextAlign.Left);
        CloseButton = SdkLayer.Button(top.Transform, "Close", "×", new Vector2(96, 96), Vector2.Zero, Color.Hex("2c303a"), Color.White, 3, Close);
        CloseButton.GetComponent<UISprite>()!.SpriteName = SdkLayer.CircleSprite;
        CloseButton.GetComponent<UIWidget>()!.SetAnchor(top.GameObject, 1f, -126, 0.5f, -48, 1f, -30, 0.5f, 48);

        var card = SdkLayer.Rect(s, "Ad", new Vector2(700, 980), new Vector2(0, 40), face, 1, SdkLayer.PanelSprite);
        ClickArea = SdkLayer.ClickArea(card, () => _options.Clicked?.Invoke());
        var c = card.Transform;
        SdkLayer.Label(c, "Kind", _options.Rewarded ? "Rewarded video" : "Interstitial", 64, new Vector2(620, 90), new Vector2(0, 280), Color.White, 2);
        SdkLayer.Label(c, "Placement", _options.Placement, 30, new Vector2(620, 50), new Vector2(0, 200), Color.White.WithAlpha(0.8f), 2);
        SdkLayer.Rect(c, "Picture", new Vector2(300, 300), new Vector2(0, -20), Color.White.WithAlpha(0.18f), 2, SdkLayer.CircleSprite);
        SdkLayer.Label(c, "Visit", "Tap to visit the advertiser", 34, new Vector2(620, 60), new Vector2(0, -300), Color.White, 2);

        var bottom = SdkLayer.Group(s, "Bottom bar");
        bottom.SetAnchor(screen.GameObject, 0, 40, 0, 60, 1, -40, 0, 220);
        _countdown = SdkLayer.Label(bottom.Transform, "Countdown", "", 40, new Vector2(700, 60), new Vector2(0, 40), Color.White, 2);
        SdkLayer.Rect(bottom.Transform, "Track", new Vector2(700, 18), new Vector2(0, -30), Color.Hex("2c303a"), 2, SdkLayer.PanelSprite);
        _progress = SdkLayer.Rect(bottom.Transform, "Progress", new Vector2(700, 18), new Vector2(0, -30), face, 3);
        _progress.Type = UISprite.SpriteType.Filled;
        _progress.Fill = UISprite.FillDirection.Horizontal;
    }

    protected internal override void Update()
    {
        if (!IsOpen) return;
        Elapsed += Time.UnscaledDeltaTime;
        if (!CountdownOver && Elapsed >= _options.Length - 1e-6)
        {
            CountdownOver = true;
            _options.CountdownEnded?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        double left = Math.Max(0.0, _options.Length - Elapsed);
        string seconds = ((int)Math.Ceiling(left - 1e-6)).ToString(CultureInfo.InvariantCulture);
        if (_countdown != null)
            _countdown.Text = _options.Rewarded
                ? CountdownOver ? "Reward earned: you can close the ad" : $"Reward in {seconds} s"
                : CountdownOver ? "You can close the ad" : $"Ad ends in {seconds} s";
        if (_progress != null) _progress.FillAmount = (float)Math.Clamp(Elapsed / _options.Length, 0.0, 1.0);
    }

    /// <summary>Closes the ad, as its close button does.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        // The game gets its time back unless something else has set a time scale meanwhile.
        if (Time.TimeScale == 0f) Time.TimeScale = _savedTimeScale;
        Destroy(GameObject.Transform.Root.GameObject);
        _options.Closed?.Invoke();
    }

    protected internal override void OnDestroy()
    {
        if (IsOpen) Close();
    }
}
