/*
 * Keeps a shared table from marker name to the action that adds its component to an object.
 * LevelCheck.Walk tests names with IsKnown and quotes Names for an unknown one, while Add applies
 * a marker to an object. A new marker must be registered before a level file using it is checked,
 * or that file is refused.
 */
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// The marker components a level entry may list under "markers", by name. Later kinds of level object add theirs
/// with <see cref="Register"/>.
/// </summary>
public static class LevelMarkers
{
    [NotReset("Filled from code once; a marker added stays valid for every run")]
    private static readonly Dictionary<string, Action<GameObject>> Markers = new(StringComparer.Ordinal);

    static LevelMarkers()
    {
        Register(nameof(Ground), aGo => aGo.AddComponent<Ground>());
        Register(nameof(WakeupObjects), aGo => aGo.AddComponent<WakeupObjects>());
        Register(nameof(TutorialMarker), aGo => aGo.AddComponent<TutorialMarker>());
        Register(nameof(DrawPlane), aGo => aGo.AddComponent<DrawPlane>());
        Register(nameof(NondrawArea), aGo => aGo.AddComponent<NondrawArea>());
        Register(nameof(HotObject), aGo => aGo.AddComponent<HotObject>());
        Register(nameof(BeeWall), aGo => aGo.AddComponent<BeeWall>());
        Register(nameof(DynamicObjects), aGo => aGo.AddComponent<DynamicObjects>());
        Register(nameof(HintDestroyBox), aGo => aGo.AddComponent<HintDestroyBox>());
    }

    /// <summary>
    /// Registering a name again replaces its action; a null or empty name throws.
    /// </summary>
    public static void Register(string aName, Action<GameObject> aAdd)
    {
        ArgumentException.ThrowIfNullOrEmpty(aName);
        ArgumentNullException.ThrowIfNull(aAdd);
        lock (Markers) Markers[aName] = aAdd;
    }

    public static bool IsKnown(string? aName)
    {
        if (aName == null) return false;
        lock (Markers) return Markers.ContainsKey(aName);
    }

    /// <summary>
    /// A sorted copy made under the lock, so callers can go through it while markers are being
    /// registered.
    /// </summary>
    public static IReadOnlyList<string> Names
    {
        get { lock (Markers) return Markers.Keys.OrderBy(aK => aK, StringComparer.Ordinal).ToList(); }
    }

    /// <summary>
    /// The action runs after the lock is released, so a slow one holds up no other user of the
    /// table. An unknown name adds nothing.
    /// </summary>
    internal static void Add(GameObject aObject, string aName)
    {
        Action<GameObject>? add;
        lock (Markers) Markers.TryGetValue(aName, out add);
        add?.Invoke(aObject);
    }
}
