namespace Platform.Scene;

/// <summary>
/// Counts the changes that can alter what a UI tree holds or in what order, so the UI keeps its walks of its trees
/// while objects come and go elsewhere in the scene. Counted at once: a UI part (widget, panel, box collider, root)
/// added or destroyed, and an object in a UI root's tree destroyed, moved among its siblings, or re-parented into or
/// out of such a tree. Noted and counted when next asked only if the state differs then: an object in a UI tree made
/// active or inactive, a UI part switched on or off. A star row that shuts every star and opens some again in one
/// frame leaves the trees as they were, and so the count.
/// </summary>
internal static class UIShape
{
    /// <summary>More noted objects than this between two looks count as a change, so an unread count holds no objects.</summary>
    private const int MostNoted = 128;

    private static readonly List<(EngineObject Target, int Before)> Noted = new();
    private static int _version;
    // Numbers the stretches between looks: an object is noted once a stretch, with its state at the stretch's start.
    private static int _stretch = 1;

    /// <summary>The count as of now: noted objects whose state is not what it was at the last look count as one change.</summary>
    public static int Version
    {
        get
        {
            if (Noted.Count > 0) Look();
            return _version;
        }
    }

    public static void Changed()
    {
        _version++;
        Noted.Clear();
        _stretch++;
    }

    /// <summary>A UI part was added or destroyed.</summary>
    public static void PartChanged(Component c)
    {
        if (c.ShapesUI) Changed();
    }

    /// <summary>The object was destroyed, re-parented or moved among its siblings.</summary>
    public static void ObjectChanged(GameObject go)
    {
        if (InUITree(go)) Changed();
    }

    /// <summary>A UI part is about to be switched on or off; <paramref name="before"/> is its state before, as <see cref="StateOf(bool, bool)"/> tells it.</summary>
    public static void NotePart(Behaviour b, int before)
    {
        if (b.ShapesUI) Note(b, before);
    }

    /// <summary>An object in a UI tree is about to change its activity.</summary>
    public static void NoteActivity(GameObject go) => Note(go, StateOf(go));

    public static int StateOf(Behaviour b) => StateOf(b.Enabled, b.EnabledDelivered);

    public static int StateOf(bool enabled, bool delivered) => (enabled ? 1 : 0) | (delivered ? 2 : 0);

    private static int StateOf(GameObject go) => go.ActiveInHierarchy ? 1 : 0;

    private static void Note(EngineObject target, int before)
    {
        if (target.UIShapeStretch == _stretch) return;
        // Counted now; the target is still noted, in the new stretch, as its change is still to come.
        if (Noted.Count >= MostNoted) Changed();
        target.UIShapeStretch = _stretch;
        Noted.Add((target, before));
    }

    private static void Look()
    {
        bool changed = false;
        foreach (var (target, before) in Noted)
        {
            int now = target switch
            {
                _ when target.IsDestroyed => -1,
                Behaviour b => StateOf(b),
                GameObject go => StateOf(go),
                _ => -1,
            };
            if (now != before) changed = true;
        }
        if (changed) _version++;
        Noted.Clear();
        _stretch++;
    }

    /// <summary>Whether the object or one of its parents holds a UI root.</summary>
    public static bool InUITree(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.UIRootCount > 0) return true;
        return false;
    }

    public static void Reset()
    {
        Noted.Clear();
        _stretch++;
    }
}
