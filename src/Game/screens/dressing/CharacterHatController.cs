using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;
using Platform.Runtime;
using InkGuard.Core.Statics;

namespace InkGuard.Screens.Dressing;

/// <summary>
/// Hands out the hats the player selected, in turn, one per character dressed, across characters, levels and
/// scenes; a bonus level dresses its characters in a random hat of its own list instead. Hats are sprite names.
/// </summary>
public class CharacterHatController : BaseGameplayController
{
    /// <summary>The shop list of hats.</summary>
    public ShopPurchaserPreset? ShopWardrobePreset;

    /// <summary>The index of the hat handed out last; -1 when the process starts, never reset.</summary>
    public static int IndHatInLevel = -1;

    private List<PurchaserItem> Rows => ShopWardrobePreset?.ListPurchaser ?? new List<PurchaserItem>();

    /// <summary>The hat for the next character, or null for none.</summary>
    public string? GetNextHat()
    {
        var box = SaveBoxLoader.Load();
        if (box.needBonusLevel == 1) return GetHatForBonusLevel(box.bonusNum);

        var rows = Rows;
        IndHatInLevel++;
        if (IndHatInLevel >= rows.Count) IndHatInLevel = 0;
        var (hat, found) = GetSkinByFindFromInd(IndHatInLevel);
        if (found) return hat;
        IndHatInLevel = 0;
        (hat, found) = GetSkinByFindFromInd(0);
        return found ? hat : null;
    }

    /// <summary>The first hat at or after the index whose item is selected, with true; the static index moves to it.</summary>
    public (string? Hat, bool Found) GetSkinByFindFromInd(int aStartIndex)
    {
        var rows = Rows;
        for (int i = Math.Max(0, aStartIndex); i < rows.Count; i++)
        {
            if (!PurchaserDataLoader.Load(rows[i].purchaseId).HasSelected) continue;
            IndHatInLevel = i;
            return (rows[i].image, true);
        }
        return (null, false);
    }

    /// <summary>
    /// A random hat of the bonus level's own list, or null. The bonus number is taken as the level choice takes it,
    /// so the hat belongs to the bonus level that is actually played.
    /// </summary>
    public string? GetHatForBonusLevel(int aBonusLevel)
    {
        var list = GameData.Current?.BonusLevelsPreset;
        int index = LevelController.BonusIndexFor(list, aBonusLevel);
        if (list == null || index <= 0 || index >= list.Levels.Count) return null;
        var items = list.Levels[index].CharacterSkins;
        if (items.Count == 0) return null;
        var item = items[RandomSource.Range(0, items.Count)];
        foreach (var row in Rows)
            if (row.purchaseId == item) return row.image;
        return null;
    }

    [ProcessReset]
    internal static void ResetState() => IndHatInLevel = -1;
}
