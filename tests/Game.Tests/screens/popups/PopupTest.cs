using InkGuard.Flow.Presets;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Popups;
using InkGuard.Screens.Shop;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Popups;

/// <summary>
/// The popups after the debriefing in the menu scenario over the SDK fakes, with empty rooms and levels scenes to go
/// on to (the rooms of the small presets: 1-3 open, 4-6 at 5 stars), four bonus levels and the authored shop lists.
/// </summary>
public abstract class PopupTest : RewardScreenTest
{
    protected PopupTest() : base(Presets)
    {
        PopupTemplates.RegisterTemplates();
        SceneCatalog.Clear();
        SceneCatalog.Register(SceneNames.Levels, _ => { });
        SceneCatalog.Register(SceneNames.Rooms, _ => { });
        // The player has just won level 1: the next level's room is open.
        Store(aB => aB.fakeLevelNumber = 2);
    }

    public override void Dispose()
    {
        SceneCatalog.Clear();
        base.Dispose();
    }

    private static void Presets(GameData aData)
    {
        aData.LoadContent();
        aData.RoomsPreset = new InkGuard.Screens.Rooms.RoomsPreset
        {
            roomsList = new[]
            {
                new InkGuard.Screens.Rooms.RoomsPreset.RoomItem { roomName = "first", lastLevel = 3 },
                new InkGuard.Screens.Rooms.RoomsPreset.RoomItem { roomName = "second", lastLevel = 6, unlockStarsCount = 5 },
            },
        };
        aData.BonusLevelsPreset = BonusLevels("", "Moon", "Mars", "Ice");
    }

    /// <summary>A bonus list of the names (entry 0 first), each a playable level with an icon; "-" for an entry with no level.</summary>
    protected static GameLevelsPreset BonusLevels(params string[] aNames)
    {
        var list = new GameLevelsPreset();
        list.Levels.Clear();
        foreach (var name in aNames)
        {
            bool playable = name.Length > 0 && name != "-";
            list.Levels.Add(new GameLevelsPreset.GameLevel
            {
                name = name,
                iconName = playable ? "icon_" + name.ToLowerInvariant() : "",
                level = playable ? new LevelTemplate(name + ".json", new LevelFile(), new LevelDrawPreset()) : null,
            });
        }
        return list;
    }

    /// <summary>The scene the popup went on to within the next 3 s; "" when none has loaded by then.</summary>
    protected string WentTo()
    {
        Host.RunUntil(() => Manager.LastScene.Length > 0, 180);
        return Manager.LastScene;
    }

    /// <summary>Makes every item of the list owned, or all but those named.</summary>
    protected static void OwnAll(ShopPurchaserPreset aList, params PurchaseId[] aExcept)
    {
        foreach (var item in aList.ListPurchaser)
        {
            if (aExcept.Contains(item.purchaseId)) continue;
            var record = PurchaserDataLoader.Load(item.purchaseId);
            record.HasBought = true;
            PurchaserDataLoader.Save(record);
        }
    }

    protected static IEnumerable<PurchaseId> Selected(ShopPurchaserPreset aList) =>
        aList.ListPurchaser.Select(aI => aI.purchaseId).Where(aId => PurchaserDataLoader.Load(aId).HasSelected);

    /// <summary>The skin_unlock events sent, each as "type name rarity way".</summary>
    protected IReadOnlyList<string> Unlocks() =>
        Fakes.Events.Buffered.Where(aE => aE.Name == "skin_unlock")
            .Select(aE => $"{aE.Parameters!["skin_type"]} {aE.Parameters["skin_name"]} {aE.Parameters["skin_rarity"]} {aE.Parameters["unlock_type"]}")
            .ToList();
}
