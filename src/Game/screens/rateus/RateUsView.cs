using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using Platform.Resources;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.RateUs;

/// <summary>
/// The rate-us panel: five star buttons (tapping one lights it and every star before it), a rate button, a
/// maybe-later button its controller brings in late, and a smile for the chosen count that rises and fades.
/// </summary>
public sealed class RateUsView : ResizedView
{
    public const int StarsCount = 5;

    public delegate void RateDelegate(int aStars);

    public delegate void MaybeLaterDelegate();

    public UIWidget? top;
    public UIWidget? popup;
    public UISprite? background;
    public UILabel? lblTitle;
    public UILabel? lblDesc;
    public UIButtonTrigger? btnRate;
    public UIButtonTrigger? btnMaybeLater;
    /// <summary>One star button, copied five times into <see cref="container"/>.</summary>
    public Template? starTemplate;
    public UIWidget? container;
    /// <summary>Horizontal distance between the stars.</summary>
    public float interval = 86f;
    public UISprite? sprSmile;
    /// <summary>The smiles' sprite names, by star count.</summary>
    public string[] ratingSmiles = Array.Empty<string>();

    public event RateDelegate? EventRate;
    public event MaybeLaterDelegate? EventMaybeLater;

    private StarButton[] _stars = Array.Empty<StarButton>();
    private Transform? _smileHome;
    private bool _isHasHandlers;
    private PopupMotion? _motion;
    private Tween? _tweenMaybeLater;
    private Tween? _tweenSmilePosition;
    private Tween? _tweenSmileScale;
    private Tween? _tweenSmileAlpha;

    public IReadOnlyList<StarButton> Stars => _stars;

    private PopupMotion Motion => _motion ??= new PopupMotion(this, background, popup, top);

    protected override void Prepare()
    {
        base.Prepare();
        MakeStars();
        _smileHome = sprSmile?.Transform.Parent;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sprSmile.IsAlive() && sprSmile.Transform.Parent != _smileHome) EngineObject.Destroy(sprSmile.GameObject);
    }

    /// <summary>Keeps the top bar against the top edge, 10 pixels in.</summary>
    public override void UpdateVisual(Vector2 aSize, float aScale) => Motion.PlaceTop();

    private void MakeStars()
    {
        if (starTemplate == null || container == null) return;
        _stars = new StarButton[StarsCount];
        for (int i = 0; i < StarsCount; i++)
        {
            var copy = starTemplate.Instantiate(container.Transform);
            copy.Transform.LocalPosition = new Vector3(-2f * interval + i * interval, 0f, 0f);
            var star = copy.GetComponent<StarButton>() ?? copy.AddComponent<StarButton>();
            star.Index = i;
            _stars[i] = star;
        }
    }

    /// <summary>Every star off.</summary>
    public void Reset()
    {
        foreach (var star in _stars) star.SetActivity(false);
    }

    /// <summary>The number of stars lit.</summary>
    public int GetStarsAmount() => _stars.Count(aS => aS.IsSelected);

    /// <summary>Shown: switches on and fades in. Hidden: fades out from where it stands, then switches off.</summary>
    public void ShowMaybeLaterButton(bool aVisible)
    {
        if (btnMaybeLater?.Widget is not { } widget) return;
        _tweenMaybeLater?.Kill();
        if (aVisible)
        {
            btnMaybeLater.Active = true;
            _tweenMaybeLater = widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        var button = btnMaybeLater;
        _tweenMaybeLater = widget.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine).OnComplete(() => button.Active = false);
    }

    public void Show()
    {
        AddHandlers();
        Active = true;
        if (btnRate != null)
        {
            btnRate.Alpha = 1f;
            btnRate.Active = true;
        }
        Motion.Show();
    }

    public void Hide()
    {
        RemoveHandlers();
        Motion.Hide(() => Active = false);
    }

    /// <summary>
    /// The smile of that many stars pops in and rises, then fades; a count with no smile shows none. It flies on the
    /// view's parent, so the view closing under it does not cut it short.
    /// </summary>
    public void SpawnSmile(int aStars)
    {
        if (aStars < 0 || aStars >= ratingSmiles.Length || !sprSmile.IsAlive()) return;
        var smile = sprSmile;
        smile.SpriteName = ratingSmiles[aStars];
        var offset = Vector3.Zero;
        if (Transform.Parent is { } parent && _smileHome == Transform)
        {
            offset = Transform.LocalPosition;
            smile.Transform.SetParent(parent, false);
        }
        smile.GameObject.SetActive(true);
        _tweenSmileAlpha?.Kill();
        _tweenSmileScale?.Kill();
        _tweenSmilePosition?.Kill();
        _tweenSmileAlpha = smile.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutBack);
        _tweenSmileScale = smile.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        _tweenSmilePosition = smile.DoPosition(offset + new Vector3(0, 90, 0), offset + new Vector3(0, 500, 0), 1.5f).SetDelay(0.25f).SetEase(Ease.InSine)
            .OnComplete(() => _tweenSmileAlpha = smile.DoAlpha(1f, 0f, 0.25f).SetEase(Ease.InSine).OnComplete(SmileHome));
    }

    // The smile goes back where the template put it, off, once its flight is over.
    private void SmileHome()
    {
        if (!sprSmile.IsAlive()) return;
        sprSmile.GameObject.SetActive(false);
        if (_smileHome.IsAlive() && sprSmile.Transform.Parent != _smileHome) sprSmile.Transform.SetParent(_smileHome, false);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (btnRate != null) btnRate.EventClick += RateHandler;
        if (btnMaybeLater != null) btnMaybeLater.EventClick += MaybeLaterHandler;
        foreach (var star in _stars) star.EventClick += StarHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (btnRate != null) btnRate.EventClick -= RateHandler;
        if (btnMaybeLater != null) btnMaybeLater.EventClick -= MaybeLaterHandler;
        foreach (var star in _stars) star.EventClick -= StarHandler;
    }

    private void RateHandler() => EventRate?.Invoke(GetStarsAmount());

    private void MaybeLaterHandler() => EventMaybeLater?.Invoke();

    /// <summary>Tapping star k lights stars 0 to k and puts out the rest.</summary>
    private void StarHandler(int aIndex)
    {
        for (int i = 0; i < _stars.Length; i++) _stars[i].SetActivity(aIndex >= i);
    }
}
