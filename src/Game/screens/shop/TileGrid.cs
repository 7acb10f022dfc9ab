using System.Numerics;

namespace InkGuard.Screens.Shop;

/// <summary>The two-column walk of the tile screens: after an even tile the right column, after an odd one the next row's left.</summary>
public static class TileGrid
{
    /// <summary>Where the tile after tile <paramref name="aK"/> (at <paramref name="aAt"/>) goes; a row is <paramref name="aStep"/> below the last.</summary>
    public static Vector3 Next(int aK, Vector3 aAt, Vector3 aStart, float aRightX, float aStep) =>
        aK % 2 == 0 ? aAt with { X = aRightX } : new Vector3(aStart.X, aAt.Y + aStep, aStart.Z);
}
