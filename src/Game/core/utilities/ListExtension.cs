using InkGuard.Core.Maths;

namespace InkGuard.Core.Utilities;

/// <summary>List helpers that give the element type's empty value instead of failing. Random picks use <see cref="CorRandom"/>.</summary>
public static class ListExtension
{
    public static T? PopFirst<T>(this List<T> aList) => Pop(aList, 0);

    public static T? PopLast<T>(this List<T> aList) => Pop(aList, aList.Count - 1);

    /// <summary>Removes and returns the element at the index; the empty value when the index is outside the list.</summary>
    public static T? Pop<T>(this List<T> aList, int aIndex)
    {
        if (aIndex < 0 || aIndex >= aList.Count) return default;
        var item = aList[aIndex];
        aList.RemoveAt(aIndex);
        return item;
    }

    public static T? PopRandom<T>(this List<T> aList) => aList.Count == 0 ? default : Pop(aList, CorRandom.Range(0, aList.Count - 1));

    public static T? First<T>(this List<T> aList) => aList.Count == 0 ? default : aList[0];

    public static T? Last<T>(this List<T> aList) => aList.Count == 0 ? default : aList[^1];

    public static T? GetRandom<T>(this List<T> aList) => aList.Count == 0 ? default : aList[CorRandom.Range(0, aList.Count - 1)];

    /// <summary>A new list with the same elements (the elements themselves are shared).</summary>
    public static List<T> Clone<T>(this List<T> aList) => new(aList);

    public static void Shuffle<T>(this List<T> aList)
    {
        for (int i = aList.Count - 1; i >= 1; i--) Swap(aList, i, CorRandom.Range(0, i));
    }

    /// <summary>Exchanges two elements when the indexes differ and both lie in the list.</summary>
    public static void Swap<T>(this List<T> aList, int aIndexA, int aIndexB)
    {
        if (aIndexA == aIndexB || aIndexA < 0 || aIndexB < 0 || aIndexA >= aList.Count || aIndexB >= aList.Count) return;
        (aList[aIndexA], aList[aIndexB]) = (aList[aIndexB], aList[aIndexA]);
    }
}
