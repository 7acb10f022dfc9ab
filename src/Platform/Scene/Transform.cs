using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Scene;

/// <summary>
/// Placement of a game object: local position, Euler rotation in degrees and scale, under an optional parent,
/// with ordered children. Drawing and physics use the z rotation; a rotation about x or y squashes the
/// other axis by its cosine.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    private bool _worldDirty = true;
    // Counts the times the world placement went out of date; with the clean/dirty flag it tells a reader whether anything moved since it looked.
    private long _worldStamp;
    private Matrix3x2 _world;
    // The inverse of the world matrix, worked out when first asked after a move: bodies under a still parent ask every step.
    private Matrix3x2 _worldInverse;
    private bool _inverseKnown;
    private float _worldZ;
    private Vector3 _worldEuler;
    private Vector3 _worldScale;

    // HasChanged compares when this transform or a parent last moved with when the flag was last set.
    private static long _clock;
    private long _movedAt;
    private long _flagSetAt;
    private bool _flag;

    // Watchers (the physics layer) hear of moves of the transforms they watch through the roots of those moves.
    private int _watchers;
    private int _watchersBelow;
    private bool _listedAsMoved;
    private static readonly List<Transform> MovedRoots = new();

    // Kept answers worked out from this transform's placement (UI layout, the pointer's hit test) are told of its
    // moves through one count for all such transforms.
    private bool _observed;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>The children as the list itself, so the engine's own walks take its enumerator without boxing it.</summary>
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent == null ? this : _parent.Root;

    /// <summary>
    /// Set whenever this transform or one of its parents is moved, turned, scaled or re-parented (the physics
    /// layer placing a body where the step left it does not count); cleared by whoever watches it.
    /// </summary>
    public bool HasChanged
    {
        get
        {
            if (_flag) return true;
            for (var t = this; t != null; t = t._parent)
                if (t._movedAt > _flagSetAt) return true;
            return false;
        }
        set
        {
            _flag = value;
            _flagSetAt = ++_clock;
        }
    }

    /// <summary>Raised after a transform has moved under a new parent (the physics layer re-homes colliders).</summary>
    internal static event Action<Transform>? ParentChanged;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Moved(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; Moved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Moved(); }
    }

    /// <summary>
    /// Sets one axis (0 x, 1 y, 2 z) of the local position, Euler angles or scale when it differs: the animators'
    /// keyed values, written in place without copying the vectors.
    /// </summary>
    internal void SetLocalPositionAxis(int axis, float value) => SetAxis(ref _localPosition, axis, value);

    internal void SetLocalEulerAxis(int axis, float value) => SetAxis(ref _localEuler, axis, value);

    internal void SetLocalScaleAxis(int axis, float value) => SetAxis(ref _localScale, axis, value);

    private void SetAxis(ref Vector3 vector, int axis, float value)
    {
        ref float v = ref Unsafe.Add(ref vector.X, axis);
        if (v == value) return;
        v = value;
        Moved();
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.Translation, _worldZ); }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            var local = _parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    public Vector3 EulerAngles
    {
        get { Refresh(); return _worldEuler; }
        set => LocalEulerAngles = _parent == null ? value : value - _parent.EulerAngles;
    }

    /// <summary>The world depth (the z of <see cref="Position"/>), without working out the rest of the placement.</summary>
    internal float WorldDepth => !_worldDirty ? _worldZ : _parent == null ? _localPosition.Z : _parent.WorldDepth + _localPosition.Z;

    /// <summary>Scale in world space, ignoring the skew a rotated parent would give.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    /// <summary>The local-to-world matrix of the plane (x, y).</summary>
    public Matrix3x2 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Refresh();
            if (!_inverseKnown)
            {
                _worldInverse = Matrix3x2.Invert(_world, out var inv) ? inv : Matrix3x2.Identity;
                _inverseKnown = true;
            }
            return _worldInverse;
        }
    }

    public Vector3 Up
    {
        get
        {
            float a = EulerAngles.Z * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        }
    }

    public Vector3 Right
    {
        get
        {
            float a = EulerAngles.Z * MathF.PI / 180f;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(p, world.Z - _worldZ);
    }

    public Vector3 TransformDirection(Vector3 local)
    {
        Refresh();
        var d = Vector2.TransformNormal(new Vector2(local.X, local.Y), _world);
        return new Vector3(d, local.Z);
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    public void Rotate(Vector3 eulerDelta) => LocalEulerAngles += eulerDelta;

    /// <summary>Places and turns the transform in the world in one move.</summary>
    public void SetPositionAndRotation(Vector3 position, Vector3 euler)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localEuler = euler;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localEuler = euler - _parent.EulerAngles;
        }
        Moved();
    }

    /// <summary>
    /// Puts the transform where the physics step left its body: world x and y, and the rotation about z, keeping
    /// its depth and its x and y rotations. It is no move for <see cref="HasChanged"/> or for watchers.
    /// </summary>
    internal void SetPlanePoseFromBody(float x, float y, float degrees)
    {
        Vector3 position, euler;
        if (_parent == null)
        {
            position = new Vector3(x, y, _localPosition.Z);
            euler = new Vector3(_localEuler.X, _localEuler.Y, degrees);
        }
        else
        {
            // Its own world depth and x and y rotations, from its parent's, without bringing itself up to date.
            var parent = _parent;
            parent.Refresh();
            float z = parent._worldZ + _localPosition.Z;
            var world = parent._worldEuler + _localEuler;
            position = parent.InverseTransformPoint(new Vector3(x, y, z));
            euler = new Vector3(world.X, world.Y, degrees) - parent._worldEuler;
        }
        // A body at rest leaves everything below it up to date.
        if (position == _localPosition && euler == _localEuler) return;
        _localPosition = position;
        _localEuler = euler;
        Invalidate();
    }

    /// <summary>Moves this transform under a new parent (null: to the root of its scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        UIShape.ObjectChanged(GameObject);
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant");
        if (parent != null && parent.IsDestroyed) throw new InvalidOperationException("cannot parent under a destroyed object");

        var worldPos = Position;
        var worldEuler = EulerAngles;
        var worldScale = LossyScale;

        var go = GameObject;
        if (_parent == null) go.Scene.RemoveRoot(go);
        else
        {
            _parent._children.Remove(this);
            _parent.AddWatchersBelow(-_watchersBelow);
        }

        _parent = parent;
        if (parent == null) go.Scene.AddRoot(go);
        else
        {
            parent._children.Add(this);
            parent.AddWatchersBelow(_watchersBelow);
            if (parent.GameObject.Scene != go.Scene) World.MoveToScene(go, parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localEuler = worldEuler;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localEuler = worldEuler - parent.EulerAngles;
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        Moved();
        // Out of a UI tree was counted above, into one here.
        UIShape.ObjectChanged(go);

        bool parentActive = parent == null || parent.GameObject.ActiveInHierarchy;
        World.UpdateHierarchyActivity(go, parentActive && go.ActiveSelf);
        ParentChanged?.Invoke(this);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        return GameObject.Scene.RootIndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        UIShape.ObjectChanged(GameObject);
        if (_parent == null) { GameObject.Scene.MoveRoot(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a name path such as "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>A destroyed child leaves the tree; its watchers no longer count here.</summary>
    internal void RemoveChildInternal(Transform child)
    {
        if (!_children.Remove(child)) return;
        AddWatchersBelow(-child._watchersBelow);
    }

    /// <summary>Moved by game code (or re-parented): a change for <see cref="HasChanged"/> and for watchers.</summary>
    private void Moved()
    {
        _movedAt = ++_clock;
        // Already out of date (an animated part nobody read since its last move): only counted.
        if (_worldDirty)
        {
            _worldStamp++;
            if (_observed) ObservedMoves++;
        }
        else Invalidate();
        if (_watchersBelow > 0 && !_listedAsMoved)
        {
            _listedAsMoved = true;
            MovedRoots.Add(this);
        }
    }

    /// <summary>
    /// The world placement of this transform and all below it is out of date. A transform already out of date has
    /// everything below it out of date too (a transform brings its parents up to date before itself), so the
    /// marking stops there: an animated part moved every frame and read by nobody in between never walks its
    /// children again.
    /// </summary>
    private void Invalidate()
    {
        bool wasDirty = _worldDirty;
        _worldDirty = true;
        _worldStamp++;
        if (_observed) ObservedMoves++;
        if (wasDirty) return;
        var children = _children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i]._worldDirty) children[i].Invalidate();
    }

    /// <summary>
    /// Brings the world placement up to date and tells how often it went out of date. Whoever keeps the answer knows
    /// the placement is unchanged while <see cref="WorldStamp"/> still equals it: a move of this transform or of a
    /// parent gives a new stamp, since the marking never skips a transform that was up to date.
    /// </summary>
    internal long CurrentWorldStamp()
    {
        Refresh();
        return _worldStamp;
    }

    /// <summary>How often the world placement went out of date (see <see cref="CurrentWorldStamp"/>).</summary>
    internal long WorldStamp => _worldStamp;

    /// <summary>
    /// Counts every change of <see cref="WorldStamp"/> of any observed transform: while it stands, no observed
    /// transform moved, and an answer that read only observed transforms still holds.
    /// </summary>
    internal static long ObservedMoves { get; private set; }

    /// <summary>From now on, every move of this transform counts in <see cref="ObservedMoves"/>.</summary>
    internal void Observe() => _observed = true;

    // ---- watchers ----

    /// <summary>Something (a collider or body in the physics world) wants to hear when this transform moves.</summary>
    internal void AddWatcher()
    {
        _watchers++;
        AddWatchersBelow(1);
    }

    internal void RemoveWatcher()
    {
        if (_watchers == 0) return;
        _watchers--;
        // A destroyed transform has already left its parent's count.
        if (IsDestroyed) _watchersBelow--;
        else AddWatchersBelow(-1);
    }

    internal bool IsWatched => _watchers > 0;

    /// <summary>How many watchers this transform and those below it have.</summary>
    internal int WatchersBelow => _watchersBelow;

    private void AddWatchersBelow(int count)
    {
        if (count == 0) return;
        for (var t = this; t != null; t = t._parent) t._watchersBelow += count;
    }

    /// <summary>
    /// The transforms moved since the last call that have watched transforms at or below them (each once, in the
    /// order they first moved); the list is emptied for the next moves.
    /// </summary>
    internal static void TakeMovedRoots(List<Transform> into)
    {
        foreach (var t in MovedRoots)
        {
            t._listedAsMoved = false;
            into.Add(t);
        }
        MovedRoots.Clear();
    }

    internal static void ForgetMovedRoots()
    {
        foreach (var t in MovedRoots) t._listedAsMoved = false;
        MovedRoots.Clear();
    }

    /// <summary>The local matrix: squash by the x and y rotations, scale, rotate about z, translate.</summary>
    public static Matrix3x2 LocalMatrix(Vector3 position, Vector3 euler, Vector3 scale)
    {
        const float Deg = MathF.PI / 180f;
        float sx = scale.X * MathF.Cos(euler.Y * Deg);
        float sy = scale.Y * MathF.Cos(euler.X * Deg);
        return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(euler.Z * Deg) *
               Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = LocalMatrix(_localPosition, _localEuler, _localScale);
        if (_parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldEuler = _localEuler;
            _worldScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldEuler = _parent._worldEuler + _localEuler;
            _worldScale = _parent._worldScale * _localScale;
        }
        _worldDirty = false;
        _inverseKnown = false;
    }
}
