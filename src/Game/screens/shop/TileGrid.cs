using System.Numerics;
using Platform.Scene;

namespace InkGuard.Screens.Shop;

/// <summary>
/// The tiles of the shop and achievements: their two-column walk (after an even tile the right column, after an odd
/// one the next row's left) and the pieces a tile's mode shows.
/// </summary>
public static class TileGrid
{
    /// <summary>Where the tile after tile <paramref name="aK"/> (at <paramref name="aAt"/>) goes; a row is <paramref name="aStep"/> below the last.</summary>
    public static Vector3 Next(int aK, Vector3 aAt, Vector3 aStart, float aRightX, float aStep) =>
        aK % 2 == 0 ? aAt with { X = aRightX } : new Vector3(aStart.X, aAt.Y + aStep, aStart.Z);

    /// <summary>Of a tile's direct children, only the given pieces show.</summary>
    public static void ShowOnly(Transform aTile, IEnumerable<GameObject> aPieces)
    {
        foreach (var child in aTile.Children) child.GameObject.SetActive(false);
        foreach (var piece in aPieces)
            if (piece.IsAlive()) piece.SetActive(true);
    }
}
