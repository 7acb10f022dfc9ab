namespace InkGuard.Services.Ads;

/// <summary>The placement texts of <see cref="InterPlace"/> that the SDK and analytics get.</summary>
public static class InterPlaceTo
{
    private static readonly string[] _values =
    {
        "inter_level_between",
        "inter_level_fail",
        "inter_level_restart",
        "inter_menu_settings",
        "inter_bonuspopup",
        "inter_debriefing_restart",
    };

    public static IReadOnlyList<string> values => _values;

    /// <summary>The placement's text; "" for a value outside the list.</summary>
    public static string String(InterPlace aPlace) => (int)aPlace >= 0 && (int)aPlace < _values.Length ? _values[(int)aPlace] : "";
}
