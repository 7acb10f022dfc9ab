using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Selector;
using InkGuard.Screens.Shop;

namespace InkGuard.Flow.Presets;

/// <summary>
/// The presets read from the content files, before any scene holds them: the window's start reads them while the
/// window opens, and <see cref="GameData.UseContent"/> takes them once the boot scene is built.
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
    ChestRoomPreset ChestRoomPreset)
{
    /// <summary>
    /// Reads every preset that has a content file (one that cannot be used is reported with its path and left empty)
    /// and adds the level pictures they call for. It touches no scene, so it may run off the main thread while
    /// nothing else runs game code.
    /// </summary>
    public static GameContent Load()
    {
        var styles = LevelDrawPreset.Load();
        var skins = CharacterDataPreset.Load();
        var shopSkins = ShopPurchaserPreset.Load(ShopPurchaserPreset.SkinsPath);
        var hats = ShopPurchaserPreset.Load(ShopPurchaserPreset.HatsPath);
        var draws = ShopPurchaserPreset.Load(GameData.ShopDrawsPath);
        var rooms = RoomsPreset.Load();
        // Before the level lists, which may name a background of their own.
        var backgrounds = BackgroundsPreset.Load();
        var levels = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, styles);
        var bonus = GameLevelsPreset.Load(GameLevelsPreset.BonusLevelsPath, styles);
        LevelPictures.Register(levels, bonus, backgrounds, styles);
        var rating = RateStatusPreset.Load();
        return new GameContent(styles, skins, shopSkins, hats, draws, rooms, backgrounds, levels, bonus, rating, ChestRoomPreset.Load());
    }
}
