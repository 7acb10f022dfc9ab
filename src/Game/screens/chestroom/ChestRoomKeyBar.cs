using System.Numerics;
using InkGuard.Core.UI;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.ChestRoom;

/// <summary>The chest room's keys: one slot a key, lit while the key is held; a key given pops into its slot.</summary>
public sealed class ChestRoomKeyBar : UIElement
{
    public string activeSpriteName = "key";
    public string inactiveSpriteName = "key";
    public UISprite?[] keys = Array.Empty<UISprite?>();

    private int _count;

    /// <summary>The keys held, 0 to the number of slots.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = Math.Clamp(value, 0, keys.Length);
            UpdateVisual();
        }
    }

    /// <summary>Every slot below the count shows a key, every slot above an empty one.</summary>
    public void UpdateVisual()
    {
        for (int k = 0; k < keys.Length; k++)
        {
            var key = keys[k];
            if (key != null) key.SpriteName = k < _count ? activeSpriteName : inactiveSpriteName;
        }
    }

    /// <summary>Adds keys up to the slots; each slot newly lit pops from nothing.</summary>
    public void GiveKey(int aQuantity)
    {
        _count = Math.Min(_count + aQuantity, keys.Length);
        for (int k = 0; k < _count; k++)
        {
            var key = keys[k];
            if (key == null || key.SpriteName == activeSpriteName) continue;
            key.SpriteName = activeSpriteName;
            key.Transform.LocalScale = Vector3.Zero;
            key.Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Takes keys, down to none; the slots emptied go dark at once.</summary>
    public void TakeKey(int aQuantity)
    {
        _count = Math.Max(_count - aQuantity, 0);
        for (int k = _count; k < keys.Length; k++)
        {
            var key = keys[k];
            if (key == null || key.SpriteName == inactiveSpriteName) continue;
            key.SpriteName = inactiveSpriteName;
        }
    }
}
