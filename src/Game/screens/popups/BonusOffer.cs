using InkGuard.Flow.Presets;

namespace InkGuard.Screens.Popups;

/// <summary>
/// Which bonus level the bonus popup offers: the entry after the last one offered, from entry 1 (entry 0 holds no
/// level) and wrapping to it, skipping entries without a level; never an index outside the list.
/// </summary>
public static class BonusOffer
{
    /// <summary>Whether the list has a level to offer: an entry past the first with a level.</summary>
    public static bool HasOfferable(GameLevelsPreset? aList) => aList != null && Enumerable.Range(1, Math.Max(0, aList.Levels.Count - 1)).Any(aI => IsOfferable(aList, aI));

    /// <summary>
    /// The entry offered after <paramref name="aLast"/>, and how many times the offer wrapped to the start on the way
    /// (each wrap is a pass through the list); -1 when the list has none.
    /// </summary>
    public static (int Index, int Wraps) Next(GameLevelsPreset? aList, int aLast)
    {
        if (!HasOfferable(aList)) return (-1, 0);
        int count = aList!.Levels.Count;
        int b = aLast + 1, wraps = 0;
        for (int tries = 0; tries <= count; tries++)
        {
            if (b >= count || b < 1)
            {
                if (b >= count) wraps++;
                b = 1;
            }
            if (IsOfferable(aList, b)) return (b, wraps);
            b++;
        }
        return (-1, 0);
    }

    private static bool IsOfferable(GameLevelsPreset aList, int aIndex) => aList.TemplateAt(aIndex) != null;
}
