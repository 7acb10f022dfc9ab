namespace InkGuard.Services.Ads;

/// <summary>The placement texts of <see cref="RewardPlace"/> that the SDK and analytics get.</summary>
public static class RewardPlaceTo
{
    private static readonly string[] _values =
    {
        "reward_lobby_reroll",
        "reward_lobby_epic",
        "reward_debriefing_coins",
        "reward_debriefing_bonus_unlock",
        "reward_fail_skip_level",
        "reward_lobby_skip_level",
        "reward_ingame_skip_level",
        "reward_shop_get_coins_ui",
        "reward_chest_room_unlock_keys",
        "reward_chest_room_unlock_chest",
        "reward_shop_get_coins_textbox",
        "reward_debriefing_third_star",
        "reward_skin_unlocked_in_popup",
        "reward_skin_unlocked_in_shop",
        "reward_addKey_in_game",
        "reward_hint_in_game",
        "reward_gift_unlocked_in_popup",
    };

    public static IReadOnlyList<string> values => _values;

    /// <summary>The placement's text; "" for a value outside the list.</summary>
    public static string String(RewardPlace aPlace) => (int)aPlace >= 0 && (int)aPlace < _values.Length ? _values[(int)aPlace] : "";
}
