using InkGuard.Core.Json;
using InkGuard.Core.Maths;

namespace InkGuard.Screens.Leaderboard;

/// <summary>Picks random names, first names, middle names and places from its four lists; an empty list gives "".</summary>
public sealed class NameGenerator
{
    private readonly CorJSONArray _names;
    private readonly CorJSONArray _firstNames;
    private readonly CorJSONArray _middleNames;
    private readonly CorJSONArray _places;

    /// <summary>A list that is not given is empty.</summary>
    public NameGenerator(CorJSONArray? aNames, CorJSONArray? aFirstNames = null, CorJSONArray? aMiddleNames = null, CorJSONArray? aPlaces = null)
    {
        _names = aNames ?? new CorJSONArray();
        _firstNames = aFirstNames ?? new CorJSONArray();
        _middleNames = aMiddleNames ?? new CorJSONArray();
        _places = aPlaces ?? new CorJSONArray();
    }

    public string GetName() => Pick(_names);

    public string GetFirstName() => Pick(_firstNames);

    public string GetMiddleName() => Pick(_middleNames);

    public string GetPlace() => Pick(_places);

    /// <summary>An item drawn over the whole list, both ends included (each end comes up half as often as an inner item).</summary>
    private static string Pick(CorJSONArray aList)
    {
        int count = aList.NumChildren;
        return count == 0 ? "" : aList[CorRandom.Range(0, count - 1)].Value;
    }
}
