using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.ChestRoom;

/// <summary>
/// Builds the chest room's view: the backdrop with two slowly turning rays, the header plaque with the super prize's
/// coins, three key slots, the grid of the content's size and the two buttons.
/// </summary>
public static class ChestRoomBuilder
{
    /// <summary>The grid's area is at most this wide and tall; a larger grid is scaled down into it.</summary>
    public static readonly Vector2 GridArea = new(680, 700);

    /// <summary>Space between two cells of the grid.</summary>
    public const float CellGap = 44f;

    /// <summary>Registers the room's view under its resource path, built from the game data's chest room when the view is made.</summary>
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<ChestRoomView>.ViewPath, () => CreateView(GameData.Current?.ChestRoomPreset ?? ChestRoomPreset.Load()).GameObject);

    public static ChestRoomView CreateView(ChestRoomPreset aPreset)
    {
        ChestArt.Register();
        var go = new GameObject(nameof(ChestRoomView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        var view = go.AddComponent<ChestRoomView>();
        var t = go.Transform;

        view.backgroundRef = UiKitBuilder.Sprite(t, "background", ChestArt.Backdrop, new Vector2(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight));
        view.backgroundRef.SetAnchor(go, 0, 0, 0, 0);
        // The room takes the presses meant for the level under it.
        view.backgroundRef.GameObject.AddComponent<UIBoxCollider>();
        var rays = UiKitBuilder.Sprite(view.backgroundRef.Transform, "rays", ChestArt.Rays, new Vector2(1500), new Vector2(0, -40), aDepth: 1);
        var rays2 = UiKitBuilder.Sprite(view.backgroundRef.Transform, "rays2", ChestArt.Rays, new Vector2(1100), new Vector2(0, -40), aDepth: 1);
        rays2.Transform.LocalEulerAngles = new Vector3(0, 0, 11);
        view.glowList = new[]
        {
            new ChestRoomView.GlowItem { sprite = rays, rotationSpeed = 5f },
            new ChestRoomView.GlowItem { sprite = rays2, rotationSpeed = -3.5f },
        };

        view.headerRef = UiKitBuilder.Group(t, "header", new Vector2(ChestRoomView.HeaderPosition.X, ChestRoomView.HeaderPosition.Y), 620, 230);
        var h = view.headerRef.Transform;
        UiKitBuilder.Sprite(h, "plaque", ChestArt.Header, new Vector2(600, 190), new Vector2(0, -10), aSliced: true, aDepth: 20);
        UiKitBuilder.Sprite(h, "glow", ChestArt.Glow, new Vector2(240), new Vector2(-185, 0), aDepth: 21);
        view.sprWeaponIcon = UiKitBuilder.Sprite(h, "icon", ChestArt.CoinsSmall, new Vector2(170, 140), new Vector2(-185, 6), aDepth: 22);
        var title = UiKitBuilder.Label(h, "title", "Super prize!", 54, new Vector2(340, 70), new Vector2(85, 22), StarterArt.Gold, aDepth: 22);
        title.Effect = UILabel.EffectStyle.Outline;
        title.EffectColor = UiKitLook.Ink;
        title.Multiline = false;
        var hint = UiKitBuilder.Label(h, "hint", "One chest hides it", 34, new Vector2(340, 50), new Vector2(85, -38), Color.White, aDepth: 22);
        hint.Multiline = false;
        view.speed = 3f;
        view.amplitude = 0.4f;

        view.keyBarRef = CreateKeyBar(t, new Vector2(0, 400));
        view.chestContainerRef = CreateGrid(t, aPreset, new Vector2(0, -40));

        view.btnGiveKeysForAds = UiKitBuilder.WideButton(t, "btnGiveKeysForAds", UiKitLook.ButtonGold, "+3 keys", new Vector2(420, 140), new Vector2(0, -560),
            UiKitLook.IconVideo);
        view.btnNoThanks = UiKitBuilder.TextButton(t, "btnNoThanks", "No thanks", 46, new Vector2(340, 80), new Vector2(0, -710), Color.Hex("c9c2f0"));
        view.btnGiveKeysForAds.GameObject.SetActive(false);
        view.btnNoThanks.GameObject.SetActive(false);
        return view;
    }

    private static ChestRoomKeyBar CreateKeyBar(Transform aParent, Vector2 aAt)
    {
        const int slots = 3, size = 118, gap = 26;
        var root = UiKitBuilder.Group(aParent, "keyBar", aAt, slots * size + (slots - 1) * gap, size);
        var bar = root.GameObject.AddComponent<ChestRoomKeyBar>();
        bar.activeSpriteName = UiKitLook.Key;
        bar.inactiveSpriteName = ChestArt.KeyEmpty;
        bar.keys = new UISprite?[slots];
        for (int i = 0; i < slots; i++)
        {
            var at = new Vector2((i - (slots - 1) / 2f) * (size + gap), 0);
            UiKitBuilder.Sprite(root.Transform, "slot" + i, ChestArt.KeySlot, new Vector2(size), at, aDepth: 20);
            bar.keys[i] = UiKitBuilder.Sprite(root.Transform, "key" + i, ChestArt.KeyEmpty, new Vector2(54, 86), at, aDepth: 21);
        }
        return bar;
    }

    /// <summary>The grid sized for its cells with even gaps, scaled down when it would not fit its area.</summary>
    private static ChestContainer CreateGrid(Transform aParent, ChestRoomPreset aPreset, Vector2 aAt)
    {
        var size = new Vector2(aPreset.cols * aPreset.itemSize.X + (aPreset.cols - 1) * CellGap, aPreset.rows * aPreset.itemSize.Y + (aPreset.rows - 1) * CellGap);
        var widget = UiKitBuilder.Group(aParent, "chestContainer", aAt, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        float fit = MathF.Min(1f, MathF.Min(GridArea.X / size.X, GridArea.Y / size.Y));
        widget.Transform.LocalScale = new Vector3(fit, fit, 1f);
        var grid = widget.GameObject.AddComponent<ChestContainer>();
        grid.cols = aPreset.cols;
        grid.rows = aPreset.rows;
        grid.itemSize = aPreset.itemSize;
        grid.chestTemplate = ChestTemplate.Create(aPreset.chest, aPreset.itemSize);
        return grid;
    }
}
