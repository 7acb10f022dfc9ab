namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The bounds of a level file's numbers, wide enough for anything around the play area (about 9 m wide and 19.5 m
/// high) and tight enough that building a level never hangs: past them a file is refused (docs/levels.md).
/// Every value is in the space it is written in (a child's position in its parent's).
/// </summary>
public static class LevelLimits
{
    /// <summary>The largest distance of a position, point, centre, offset or anchor from 0 on either axis, in metres.</summary>
    public const float MaxCoordinate = 50f;

    /// <summary>The largest width, height, radius or distance, in metres.</summary>
    public const float MaxSize = 50f;

    /// <summary>The largest scale of an object on either axis (and the largest hive scale).</summary>
    public const float MaxScale = 10f;

    /// <summary>The most points a polygon, a line, a hint path or a balloon's force points may have.</summary>
    public const int MaxPoints = 200;

    /// <summary>The longest a placed line or a hint path may be, in metres.</summary>
    public const float MaxPathLength = 50f;

    /// <summary>The most bees one hive may send.</summary>
    public const int MaxBees = 100;
}
