using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Popups;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Selector;
using InkGuard.Screens.Shop;
using InkGuard.Services.Configuration;

namespace InkGuard.Flow.Presets;

/// <summary>
/// The presets read from the content files, before any scene holds them: the window's start reads them while the
/// window opens, and <see cref="GameData.UseContent"/> takes them once the boot scene is built. The popup schedule's
/// entries and the remote configuration's items are read here too; their objects are made with the boot scene.
/// </summary>
public sealed record GameContent(
    LevelDrawPreset LevelDrawPreset,
    CharacterDataPreset CharacterSkinPreset,
    ShopPurchaserPreset ShopSkinPreset,
    ShopPurchaserPreset ShopHatPreset,
    ShopPurchaserPreset ShopDrawPreset,
    RoomsPreset RoomsPreset,
    BackgroundsPreset BackgroundsPreset,
    GameLevelsPreset GameLevelsPreset,
    GameLevelsPreset BonusLevelsPreset,
    RateStatusPreset RateStatusPreset,
    ChestRoomPreset ChestRoomPreset,
    IReadOnlyList<PopupSchedulePreset.Entry> PopupSchedule,
    GiftListPreset GiftListPreset,
    RemoteConfigItems.Authored RemoteItems)
{
    /// <summary>
    /// Reads every preset that has a content file (one that cannot be used is reported with its path and left empty)
    /// and adds the level pictures they call for. It touches no scene, so it may run off the main thread while
    /// nothing else runs game code.
    /// </summary>
    public static GameContent Load()
    {
        // The files are read side by side: most of each reading is the serializer's first look at its records. The
        // pictures and templates the readers add are added here first, so that no two readers add the same one.
        BackgroundArt.Register();
        AttackRigs.Register();
        var styles = Task.Run(() => LevelDrawPreset.Load());
        // Before the level lists, which may name a background of their own.
        var backgrounds = Task.Run(() => BackgroundsPreset.Load());
        var levels = Task.WhenAll(styles, backgrounds).ContinueWith(_ => (
            GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, styles.Result),
            GameLevelsPreset.Load(GameLevelsPreset.BonusLevelsPath, styles.Result)), TaskScheduler.Default);
        var dressing = Task.Run(() => (
            CharacterDataPreset.Load(),
            ShopPurchaserPreset.Load(ShopPurchaserPreset.SkinsPath),
            ShopPurchaserPreset.Load(ShopPurchaserPreset.HatsPath),
            ShopPurchaserPreset.Load(GameData.ShopDrawsPath)));
        var rooms = Task.Run(() => RoomsPreset.Load());
        var rating = Task.Run(() => RateStatusPreset.Load());
        var chests = Task.Run(() => ChestRoomPreset.Load());
        var popups = Task.Run(() => (PopupSchedulePreset.Read(), GiftListPreset.Load(), RemoteConfigItems.Read()));
        var (skins, shopSkins, hats, draws) = dressing.GetAwaiter().GetResult();
        var (schedule, gifts, remoteItems) = popups.GetAwaiter().GetResult();
        var (game, bonus) = levels.GetAwaiter().GetResult();
        var lineStyles = styles.GetAwaiter().GetResult();
        var scenery = backgrounds.GetAwaiter().GetResult();
        LevelPictures.Register(game, bonus, scenery, lineStyles);
        return new GameContent(lineStyles, skins, shopSkins, hats, draws, rooms.GetAwaiter().GetResult(), scenery, game, bonus,
            rating.GetAwaiter().GetResult(), chests.GetAwaiter().GetResult(), schedule, gifts, remoteItems);
    }
}
