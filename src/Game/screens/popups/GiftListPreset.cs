using System.Text.Json;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Levels;

namespace InkGuard.Screens.Popups;

/// <summary>The gifts of the gift popup in their fixed order, authored; the popup's view holds one gift for each.</summary>
public sealed class GiftListPreset
{
    public const string ContentPath = "presets/gifts.json";
    public const string Sender = "[GiftListPreset]";
    public const int DefaultCoinsValue = 1000;

    /// <summary>One gift: its kind and, for a bag of coins, the coins in it.</summary>
    public sealed class GiftItem
    {
        public GiftKind kind = GiftKind.Money;
        public int coinsValue = DefaultCoinsValue;
    }

    public List<GiftItem> ListGifts = new();

    private sealed class File
    {
        public List<JsonElement> listGifts = new();
    }

    /// <summary>
    /// Reads the gifts from a content file. A gift that cannot be read is reported and left out, a bag of no coins
    /// is reported and holds the default; a file that cannot be used gives no gifts (reported), and the popup then
    /// never shows.
    /// </summary>
    public static GiftListPreset Load(string aRelativePath = ContentPath)
    {
        var preset = new GiftListPreset();
        var file = ContentJson.Read<File>(aRelativePath, LevelJson.Options, "gift list", Sender, out var path);
        if (file == null) return preset;
        for (int i = 0; i < file.listGifts.Count; i++)
        {
            var gift = ContentJson.ReadEntry<GiftItem>(file.listGifts[i], LevelJson.Options, out var problem);
            if (gift == null)
            {
                A.Error($"gift list '{path}': listGifts[{i}] {problem}; that gift is left out", Sender);
                continue;
            }
            if (gift.kind == GiftKind.Money && gift.coinsValue <= 0)
            {
                A.Error($"gift list '{path}': listGifts[{i}] is a bag of {gift.coinsValue} coins; it holds {DefaultCoinsValue}", Sender);
                gift.coinsValue = DefaultCoinsValue;
            }
            preset.ListGifts.Add(gift);
        }
        return preset;
    }
}
