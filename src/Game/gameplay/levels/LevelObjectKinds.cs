using InkGuard.Flow.Tutorials;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Objects;
using InkGuard.Gameplay.Pickups;
using InkGuard.Gameplay.Vampires;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The kinds of object a level file may hold, by their "type" name. The level layer registers "body", "line" and
/// "hint"; the characters, attackers and interactive objects add their kinds with <see cref="Register{T}"/>
/// before any level file is read.
/// </summary>
public static class LevelObjectKinds
{
    [NotReset("Filled from code once; a kind added stays valid for every run")]
    private static readonly Dictionary<string, Type> Kinds = new(StringComparer.Ordinal);

    static LevelObjectKinds()
    {
        Register<BodyEntry>("body");
        Register<LineEntry>("line");
        Register<HintEntry>("hint");
        Register<CharacterEntry>("character");
        Register<BeehiveEntry>("beehive");
        Register<VampireEntry>("vampire");
        Register<VampireAttackPointEntry>("vampirePoint");
        Register<BalloonEntry>("balloon");
        Register<BreakableEntry>("breakable");
        Register<MoverEntry>("mover");
        Register<DestroyTriggerEntry>("destroyTrigger");
        Register<KeyEntry>("key");
        Register<CoinEntry>("coin");
        Register<TapHintEntry>("tapHint");
        Register<DragHintEntry>("dragHint");
    }

    /// <summary>Adds (or replaces) the kind behind a "type" name.</summary>
    public static void Register<T>(string aType) where T : LevelObjectEntry, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(aType);
        lock (Kinds) Kinds[aType] = typeof(T);
    }

    public static bool IsKnown(string? aType) => Find(aType) != null;

    public static IReadOnlyList<string> Types
    {
        get { lock (Kinds) return Kinds.Keys.OrderBy(aK => aK, StringComparer.Ordinal).ToList(); }
    }

    internal static Type? Find(string? aType)
    {
        if (string.IsNullOrEmpty(aType)) return null;
        lock (Kinds) return Kinds.GetValueOrDefault(aType);
    }
}
