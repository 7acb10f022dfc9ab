using System.Numerics;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI;

/// <summary>
/// The waiting spinner: a ring of dots of which one at a time lights up and fades, the light moving on against the
/// order the dots were made in. Shown on the start-up cover and inside buttons that wait for an ad.
/// </summary>
public sealed class PreloaderView : UIElement
{
    /// <summary>The alpha a dot keeps when it has faded out.</summary>
    public const float FloorAlpha = 0.1f;

    public sealed class LoaderItem
    {
        public UIWidget? sprite;
        public float time;
    }

    /// <summary>The template of one dot.</summary>
    public Template? dot;
    public float radius = 100f;
    public int count = 8;
    public float fadeTime = 0.25f;
    public float fadeSpeed = 0.25f;

    private LoaderItem[] _items = Array.Empty<LoaderItem>();
    private int _nextIndex;
    private float _interval;
    private bool _isInit;
    private Tween? _tween;

    public IReadOnlyList<LoaderItem> Items => _items;

    /// <summary>The dot lit last.</summary>
    public int NextIndex => _nextIndex;

    protected override void Start() => Init();

    private void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _nextIndex = 0;
        _interval = fadeTime * 0.5f;
        int n = Math.Max(0, count);
        _items = new LoaderItem[n];
        for (int i = 0; i < n; i++)
        {
            var copy = dot?.Instantiate(Transform);
            float a = i * 360f / n;
            float rad = a * MathF.PI / 180f;
            float alpha = fadeTime / (i + 1);
            var widget = copy?.GetComponent<UIWidget>();
            if (copy != null)
            {
                copy.Transform.LocalEulerAngles = new Vector3(0, 0, a);
                copy.Transform.LocalPosition = new Vector3(radius * MathF.Cos(rad), radius * MathF.Sin(rad), 0);
            }
            if (widget != null) widget.Alpha = alpha;
            _items[i] = new LoaderItem { sprite = widget, time = alpha };
        }
    }

    protected override void Update()
    {
        if (!_isInit) return;
        float dt = Time.DeltaTime;
        foreach (var item in _items)
        {
            if (item.sprite.IsAlive()) item.sprite.Alpha = item.time / fadeTime + FloorAlpha;
            item.time = MathF.Max(0f, item.time - fadeSpeed * dt);
        }
        _interval -= dt;
        if (_interval >= 0f || _items.Length == 0) return;
        _interval = fadeTime * 0.5f;
        _nextIndex = _nextIndex == 0 ? _items.Length - 1 : _nextIndex - 1;
        _items[_nextIndex].time = fadeTime;
    }

    public void Show(bool aAnimate)
    {
        GameObject.SetActive(true);
        _tween?.Kill();
        _tween = null;
        if (!aAnimate)
        {
            Alpha = 1f;
            return;
        }
        if (Widget is { } widget) _tween = widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    public void Hide(bool aAnimate)
    {
        _tween?.Kill();
        _tween = null;
        if (!aAnimate || Widget is not { } widget)
        {
            GameObject.SetActive(false);
            return;
        }
        _tween = widget.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => GameObject.SetActive(false));
    }
}
