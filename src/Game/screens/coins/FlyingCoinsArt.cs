using System.Numerics;
using InkGuard.Core.Entities;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Objects;
using Platform.Audio;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Coins;

/// <summary>
/// The coins' layer and its one coin template: a gold coin that bursts out fast, settles, and then speeds up into
/// the counter with a soft chime as it leaves. Forty coins are made in advance, enough for a doubled payout.
/// </summary>
public static class FlyingCoinsArt
{
    public const int CoinSize = 64;
    public const int Quantity = 40;

    /// <summary>Registers the layer's view under its resource path.</summary>
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<FlyingCoinsView>.ViewPath, () => CreateView().GameObject);

    public static FlyingCoinsView CreateView()
    {
        UiKitSprites.Register();
        var go = new GameObject(nameof(FlyingCoinsView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<FlyingCoinsView>();
        var panel = new GameObject("coins", go.Transform).AddComponent<UIPanel>();
        panel.Depth = UiLayers.FlyingCoins;
        view.coinsContainerRef = panel;
        view.coins = new[] { new FlyingCoinsView.CoinItem { template = CoinTemplate, quantity = Quantity } };
        return view;
    }

    public static readonly Template CoinTemplate = new(nameof(FlyingCoin), CreateCoin);

    private static GameObject CreateCoin()
    {
        var go = new GameObject(nameof(FlyingCoin));
        var sprite = go.AddComponent<UISprite>();
        sprite.SpriteName = UiKitLook.Coin;
        sprite.SetDimensions(CoinSize, CoinSize);
        go.AddComponent<CorEntity>();
        var coin = go.AddComponent<FlyingCoin>();
        coin.randomScale = new Vector2(0.75f, 1.1f);
        coin.spawnDelay = 0.12f;
        coin.spawnRandomness = 0.1f;
        coin.spawnDistance = new Vector2(60f, 190f);
        coin.spawnDuration = 0.45f;
        coin.spawnCurve = AnimationCurve.EaseOut(0f, 0f, 1f, 1f);
        coin.waitTime = 0.3f;
        coin.waitTimeRandomness = 0.2f;
        coin.flyingDuration = 0.75f;
        coin.flyCurve = AnimationCurve.EaseIn(0f, 0f, 1f, 1f);
        var sound = new GameObject("sound", go.Transform).AddComponent<AudioSource>();
        sound.Clip = LevelSounds.Collect;
        sound.Volume = 0.35f;
        coin.SoundCollect = sound;
        return go;
    }
}
