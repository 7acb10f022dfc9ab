namespace InkGuard.Gameplay.Drawing;

/// <summary>A level's drawing budget.</summary>
public struct DrawLinesData
{
    /// <summary>The ink, counted in line points: every point of a line after its first costs one.</summary>
    public int LineLenght;

    /// <summary>Lines allowed; 0 or 1 both allow one.</summary>
    public int MovesCount;

    /// <summary>Radius of the per-point overlap test before scaling; 0 or less means the default.</summary>
    public float SizeOverlap;

    public DrawLinesData(int aLineLenght, int aMovesCount, float aSizeOverlap = 0f)
    {
        LineLenght = aLineLenght;
        MovesCount = aMovesCount;
        SizeOverlap = aSizeOverlap;
    }
}
