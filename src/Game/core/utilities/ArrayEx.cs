/*
 * Gives arrays list-like operations: adding, removing, picking, shuffling and swapping. Operations
 * that change the length take the array by reference and assign a new one, so other holders of the
 * old array don't see the change, whereas Shuffle and Swap work in place. The removing forms go
 * through Pop, which reads the element before RemoveAt drops it.
 */
using InkGuard.Core.Maths;

namespace InkGuard.Core.Utilities;

/// <summary>
/// The list helpers for arrays. The forms that change the array replace it with a resized copy; a missing array
/// counts as empty.
/// </summary>
public static class ArrayEx
{
    public static bool Contains<T>(T[]? aArray, T aValue) => aArray != null && Array.IndexOf(aArray, aValue) >= 0;

    public static void Add<T>(ref T[] aArray, T aValue)
    {
        var old = aArray ?? Array.Empty<T>();
        var copy = new T[old.Length + 1];
        Array.Copy(old, copy, old.Length);
        copy[^1] = aValue;
        aArray = copy;
    }

    /// <summary>Drops the element at the index; an index outside the array changes nothing.</summary>
    public static void RemoveAt<T>(ref T[] aArray, int aIndex)
    {
        if (aArray == null || aIndex < 0 || aIndex >= aArray.Length) return;
        var copy = new T[aArray.Length - 1];
        Array.Copy(aArray, 0, copy, 0, aIndex);
        // Closes the gap: removing index 1 from [a, b, c, d] copies a first, then the two elements
        // c and d to index 1 onward.
        Array.Copy(aArray, aIndex + 1, copy, aIndex, aArray.Length - aIndex - 1);
        aArray = copy;
    }

    public static T? Pop<T>(ref T[] aArray, int aIndex)
    {
        if (aArray == null || aIndex < 0 || aIndex >= aArray.Length) return default;
        var item = aArray[aIndex];
        RemoveAt(ref aArray, aIndex);
        return item;
    }

    public static T? PopFirst<T>(ref T[] aArray) => Pop(ref aArray, 0);

    /// <summary>
    /// A missing or empty array gives index -1, which Pop refuses, returning the default.
    /// </summary>
    public static T? PopLast<T>(ref T[] aArray) => Pop(ref aArray, (aArray?.Length ?? 0) - 1);

    /// <summary>
    /// The empty case is caught before drawing, as the upper bound would otherwise be -1.
    /// </summary>
    public static T? PopRandom<T>(ref T[] aArray) =>
        aArray == null || aArray.Length == 0 ? default : Pop(ref aArray, CorRandom.Range(0, aArray.Length - 1));

    public static T? First<T>(T[]? aArray) => aArray == null || aArray.Length == 0 ? default : aArray[0];

    public static T? Last<T>(T[]? aArray) => aArray == null || aArray.Length == 0 ? default : aArray[^1];

    public static T? GetRandom<T>(T[]? aArray) =>
        aArray == null || aArray.Length == 0 ? default : aArray[CorRandom.Range(0, aArray.Length - 1)];

    /// <summary>
    /// The copy is shallow: elements of a reference type are shared with the source.
    /// </summary>
    public static T[] Clone<T>(T[]? aArray) => aArray == null ? Array.Empty<T>() : (T[])aArray.Clone();

    public static void Shuffle<T>(T[]? aArray)
    {
        if (aArray == null) return;
        // Walks down from the end, swapping each place with one at or below it; a place once
        // passed is not touched again.
        for (int i = aArray.Length - 1; i >= 1; i--) Swap(aArray, i, CorRandom.Range(0, i));
    }

    public static void Swap<T>(T[]? aArray, int aIndexA, int aIndexB)
    {
        if (aArray == null || aIndexA == aIndexB || aIndexA < 0 || aIndexB < 0 || aIndexA >= aArray.Length || aIndexB >= aArray.Length)
            return;
        (aArray[aIndexA], aArray[aIndexB]) = (aArray[aIndexB], aArray[aIndexA]);
    }
}
