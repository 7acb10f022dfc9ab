using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Turns the touching collider pairs of each physics step into enter, stay and exit messages. A pair is two
/// colliders; several library contacts between them (compound shapes) count as one pair. Messages go out in a
/// fixed order (by the creation order of the two colliders) so runs repeat.
/// </summary>
internal sealed class ContactTracker
{
    private const Message ContactMessages = Message.CollisionEnter | Message.CollisionStay | Message.CollisionExit |
                                            Message.TriggerEnter | Message.TriggerStay | Message.TriggerExit;

    internal sealed class Pair
    {
        public required Collider A;
        public required Collider B;
        public bool Trigger;
        public bool Reported;
        /// <summary>Someone on either side listens to contact messages (checked each step the pair is seen).</summary>
        public bool Listened;
        public int ListenedVersion = -1;
        public int SeenStep;
        /// <summary>World points and normals (from A towards B) of this step.</summary>
        public readonly List<(Vector2 Point, Vector2 Normal)> Points = new();
        public Vector2 VelocityA;
        public Vector2 VelocityB;
        /// <summary>The bodies the two colliders were part of when last seen (a removed collider has none any more).</summary>
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
    }

    private enum Kind { Enter, Stay, Exit }

    private readonly Dictionary<(long, long), Pair> _pairs = new();
    private readonly List<(Pair Pair, Kind Kind, bool Trigger)> _events = new();
    private int _step;

    public void BeginStep() => _step++;

    /// <summary>Records that the two colliders touch this step, with the contact points of a solid pair.</summary>
    public void Touch(Collider first, Collider second, bool trigger, ReadOnlySpan<Vector2> points, Vector2 normal)
    {
        var pair = See(first, second, trigger);
        if (pair != null && pair.Listened && !pair.Trigger) AddPoints(pair, first, points, normal);
    }

    /// <summary>
    /// Marks the pair as touching this step. The caller adds contact points only when the returned pair has
    /// listeners, which spares working them out for the many pairs nobody listens to.
    /// </summary>
    public Pair? See(Collider first, Collider second, bool trigger)
    {
        if (ReferenceEquals(first, second)) return null;
        bool swap = first.Serial > second.Serial;
        var a = swap ? second : first;
        var b = swap ? first : second;
        var key = (a.Serial, b.Serial);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = new Pair { A = a, B = b, Trigger = trigger };
            _pairs.Add(key, pair);
        }
        if (pair.SeenStep != _step)
        {
            pair.SeenStep = _step;
            pair.Points.Clear();
            pair.VelocityA = a.Owner?.PreStepVelocity ?? Vector2.Zero;
            pair.VelocityB = b.Owner?.PreStepVelocity ?? Vector2.Zero;
            int version = World.ComponentsVersion;
            if (pair.ListenedVersion != version || !ReferenceEquals(pair.BodyA, a.Owner) || !ReferenceEquals(pair.BodyB, b.Owner))
            {
                pair.BodyA = a.Owner;
                pair.BodyB = b.Owner;
                pair.Listened = WantedBySide(a, pair.BodyA, ContactMessages) || WantedBySide(b, pair.BodyB, ContactMessages);
                pair.ListenedVersion = version;
            }
            if (pair.Reported && pair.Trigger != trigger)
            {
                // The pair changed between trigger and solid: the old kind ends, the new one begins.
                if (pair.Listened) _events.Add((pair, Kind.Exit, pair.Trigger));
                pair.Reported = false;
            }
            pair.Trigger = trigger;
        }
        else if (trigger) pair.Trigger = true;
        return pair;
    }

    /// <summary>Adds points of a contact whose normal points from <paramref name="first"/> to the other collider.</summary>
    public static void AddPoints(Pair pair, Collider first, ReadOnlySpan<Vector2> points, Vector2 normal)
    {
        if (!ReferenceEquals(first, pair.A)) normal = -normal;
        foreach (var p in points) pair.Points.Add((p, normal));
    }

    /// <summary>Sends the messages of the step that just ran.</summary>
    public void Dispatch()
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.SeenStep == _step)
            {
                if (pair.Listened) _events.Add((pair, pair.Reported ? Kind.Stay : Kind.Enter, pair.Trigger));
                pair.Reported = true;
            }
            else
            {
                if (pair.Reported && (WantedBySide(pair.A, pair.BodyA, ContactMessages) || WantedBySide(pair.B, pair.BodyB, ContactMessages)))
                    _events.Add((pair, Kind.Exit, pair.Trigger));
                _pairs.Remove(key);
            }
        }
        _events.Sort(static (x, y) =>
        {
            int c = x.Pair.A.Serial.CompareTo(y.Pair.A.Serial);
            if (c == 0) c = x.Pair.B.Serial.CompareTo(y.Pair.B.Serial);
            // A pair that changed kind sends its exit before its enter.
            return c != 0 ? c : (x.Kind == Kind.Exit ? 0 : 1).CompareTo(y.Kind == Kind.Exit ? 0 : 1);
        });
        if (_events.Count == 0) return;
        // Messages may touch the world (and even run queries); work from a copy of this step's events.
        var events = _events.ToArray();
        _events.Clear();
        foreach (var (pair, kind, trigger) in events)
        {
            if (trigger) SendTrigger(pair, kind);
            else SendCollision(pair, kind);
        }
    }

    private static void SendTrigger(Pair pair, Kind kind)
    {
        var message = kind switch { Kind.Enter => Message.TriggerEnter, Kind.Stay => Message.TriggerStay, _ => Message.TriggerExit };
        SendToSide(pair.A, pair.BodyA, message, null, pair.B);
        SendToSide(pair.B, pair.BodyB, message, null, pair.A);
    }

    private static void SendCollision(Pair pair, Kind kind)
    {
        var message = kind switch { Kind.Enter => Message.CollisionEnter, Kind.Stay => Message.CollisionStay, _ => Message.CollisionExit };
        if (WantedBySide(pair.A, pair.BodyA, message))
            SendToSide(pair.A, pair.BodyA, message, MakeCollision(pair, true, kind), pair.B);
        if (WantedBySide(pair.B, pair.BodyB, message))
            SendToSide(pair.B, pair.BodyB, message, MakeCollision(pair, false, kind), pair.A);
    }

    private static Collision MakeCollision(Pair pair, bool forA, Kind kind)
    {
        var self = forA ? pair.A : pair.B;
        var other = forA ? pair.B : pair.A;
        var contacts = kind == Kind.Exit ? Array.Empty<ContactPoint>() : new ContactPoint[pair.Points.Count];
        float z = self.IsDestroyed ? 0f : self.Depth;
        for (int i = 0; i < contacts.Length; i++)
        {
            var (point, normal) = pair.Points[i];
            // The stored normal points from A to B; each side is told the one pointing at itself.
            var n = forA ? -normal : normal;
            contacts[i] = new ContactPoint(new Vector3(point, z), new Vector3(n, 0f), self, other);
        }
        var relative = forA ? pair.VelocityB - pair.VelocityA : pair.VelocityA - pair.VelocityB;
        return new Collision(self, other, contacts, new Vector3(relative, 0f));
    }

    /// <summary>A side is the collider's object and, when different, the object of the body it is part of.</summary>
    private static bool WantedBySide(Collider c, Rigidbody? body, Message message)
    {
        if (!c.IsAttached) return false;
        if (Messages.Wanted(c.GameObject, message)) return true;
        return body != null && body.IsAttached && body.GameObject != c.GameObject && Messages.Wanted(body.GameObject, message);
    }

    private static void SendToSide(Collider c, Rigidbody? body, Message message, Collision? collision, Collider other)
    {
        if (!c.IsAttached) return;
        var go = c.GameObject;
        var bodyObject = body != null && body.IsAttached ? body.GameObject : null;
        Messages.Send(go, message, collision, other);
        if (bodyObject != null && bodyObject != go) Messages.Send(bodyObject, message, collision, other);
    }

    public void Clear()
    {
        _pairs.Clear();
        _events.Clear();
        _step = 0;
    }
}
