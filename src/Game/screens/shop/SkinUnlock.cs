using InkGuard.Services.Analytics;

namespace InkGuard.Screens.Shop;

/// <summary>
/// The analytics event of every unlock of a cosmetic item, with its properties in order: the list's kind, the
/// item's name with blanks as "_", the rarity (always "common") and how it was had.
/// </summary>
public static class SkinUnlock
{
    public const string Character = "character";
    public const string Hat = "hat";
    public const string LineColor = "line_color";
    public const string Undefined = "undefined";
    public const string Rarity = "common";
    public const string ByCoins = "specific_currency";
    public const string ByAd = "specific_ad";
    public const string ByPopupAd = "specific_popup_ad";

    /// <summary>A name as the event carries it: every blank an underscore.</summary>
    public static string NameOf(string aName) => aName.Replace(" ", "_", StringComparison.Ordinal);

    public static (string, string)[] Properties(string aSkinType, string aSkinName, string aUnlockType) =>
        new[] { ("skin_type", aSkinType), ("skin_name", aSkinName), ("skin_rarity", Rarity), ("unlock_type", aUnlockType) };

    public static void Track(string aSkinType, string aSkinName, string aUnlockType) =>
        StatsWrapper.Track(AppMetricaEventId.skin_unlock, Properties(aSkinType, aSkinName, aUnlockType));
}
