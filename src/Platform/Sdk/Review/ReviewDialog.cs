using System.Numerics;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace Platform.Sdk.Review;

/// <summary>
/// The desktop's review dialog: a card over the dimmed game with five stars, "Not now" and "Submit" (once a star is
/// chosen); Escape is "Not now". Input goes only to the dialog while it is up. Closing it destroys it and reports
/// the stars given (0 for "Not now").
/// </summary>
public sealed class ReviewDialog : Behaviour
{
    private readonly List<UISprite> _stars = new();
    private UIButton? _submit;
    private Action<int>? _closed;

    public int Rating { get; private set; }

    public bool IsOpen { get; private set; }

    public UIButton? SubmitButton => _submit;

    public UIButton? NotNowButton { get; private set; }

    public IReadOnlyList<UISprite> Stars => _stars;

    /// <summary>Opens the dialog above everything; <paramref name="closed"/> gets the stars given.</summary>
    public static ReviewDialog Open(Action<int> closed)
    {
        var screen = SdkLayer.CreateRoot("Review dialog", SdkLayer.ReviewOrder);
        SdkLayer.Modal(screen);
        var dialog = screen.GameObject.AddComponent<ReviewDialog>();
        dialog._closed = closed;
        dialog.Build(screen);
        dialog.IsOpen = true;
        return dialog;
    }

    private void Build(UIWidget screen)
    {
        SdkLayer.Cover(screen, "Dim", Color.Black.WithAlpha(0.45f), 0);
        var card = SdkLayer.Rect(screen.Transform, "Card", new Vector2(700, 560), new Vector2(0, -40), Color.White, 1, SdkLayer.PanelSprite);
        var t = card.Transform;
        SdkLayer.Label(t, "Title", $"Enjoying {Application.ProductName}?", 46, new Vector2(620, 70), new Vector2(0, 200), SdkLayer.Ink, 2);
        SdkLayer.Label(t, "Text", "Tap a star to rate it in the store.", 32, new Vector2(620, 50), new Vector2(0, 130), SdkLayer.Muted, 2);
        for (int i = 0; i < 5; i++)
        {
            int stars = i + 1;
            var star = SdkLayer.Rect(t, "Star " + stars, new Vector2(100, 100), new Vector2(-240 + 120 * i, 10), Color.White, 2, StarterArt.StarClosed);
            star.GameObject.AddComponent<UIBoxCollider>();
            star.GameObject.AddComponent<UIButton>().OnClick.Add(() => Choose(stars));
            _stars.Add(star);
        }
        NotNowButton = SdkLayer.Button(t, "Not now", "Not now", new Vector2(280, 96), new Vector2(-160, -180), Color.Hex("eef1f6"), SdkLayer.Accent, 2,
            () => Close(0));
        _submit = SdkLayer.Button(t, "Submit", "Submit", new Vector2(280, 96), new Vector2(160, -180), SdkLayer.Accent, Color.White, 2,
            () => Close(Rating));
        _submit.IsEnabled = false;
        SdkLayer.Label(t, "Note", "Desktop review: nothing is sent.", 24, new Vector2(620, 36), new Vector2(0, -252), SdkLayer.Muted, 2);
    }

    /// <summary>Chooses a number of stars, as a tap on the star does.</summary>
    public void Choose(int stars)
    {
        if (!IsOpen) return;
        Rating = Math.Clamp(stars, 1, 5);
        for (int i = 0; i < _stars.Count; i++) _stars[i].SpriteName = i < Rating ? StarterArt.StarOpen : StarterArt.StarClosed;
        if (_submit != null) _submit.IsEnabled = true;
    }

    /// <summary>Closes the dialog with the stars given (0: not now).</summary>
    public void Close(int stars)
    {
        if (!IsOpen) return;
        IsOpen = false;
        var closed = _closed;
        _closed = null;
        Destroy(GameObject.Transform.Root.GameObject);
        closed?.Invoke(stars);
    }

    protected internal override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.Escape)) Close(0);
    }

    protected internal override void OnDestroy()
    {
        // Taken away with its scene or an engine reset: the flow still ends.
        if (IsOpen) Close(0);
    }
}
