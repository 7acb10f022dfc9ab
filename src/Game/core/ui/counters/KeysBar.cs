using System.Numerics;
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Core.UI.Counters;

/// <summary>The key counter of the in-game bar: up to three key sprites, lit or dark; a newly gained key pops.</summary>
public sealed class KeysBar : UIElement
{
    public const int MaxKeys = 3;

    public string activeSprite = "ui_key";
    public string inactiveSprite = "ui_key";
    public UISprite?[] keys = Array.Empty<UISprite?>();
    public Transform? StartPosition;
    public Transform? SecondPosition;

    private int _value;

    public int Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0, MaxKeys);
            Refresh();
        }
    }

    public void AddKey(int aAddCount)
    {
        _value = Math.Clamp(_value + aAddCount, 0, MaxKeys);
        Refresh();
        int last = _value - 1;
        // Only a lit key that has a slot pops.
        if (last < 0 || last >= keys.Length || keys[last] == null) return;
        var key = keys[last]!;
        key.Transform.LocalScale = new Vector3(1.5f);
        key.Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutSine);
    }

    private void Refresh()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (key == null) continue;
            bool lit = i < _value;
            key.SpriteName = lit ? activeSprite : inactiveSprite;
            key.Color = lit ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 0.75f);
        }
    }
}
