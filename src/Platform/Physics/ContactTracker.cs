using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Scene;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>
/// Turns the touching collider pairs of each physics step into enter, stay and exit messages. A pair is two
/// colliders; several library contacts between them (compound shapes) count as one pair. The library reports when
/// its contacts start and stop touching, so a step costs nothing for the many pairs nobody listens to: only pairs
/// with a listener on either side, pairs found by the engine's own kinematic test and pairs whose contacts ended
/// are looked at each step. Messages go out in a fixed order (by the creation order of the two colliders) so runs
/// repeat.
/// </summary>
internal sealed class ContactTracker
{
    private const Message ContactMessages = Message.CollisionEnter | Message.CollisionStay | Message.CollisionExit |
                                            Message.TriggerEnter | Message.TriggerStay | Message.TriggerExit;

    internal sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        /// <summary>The serials of A and B: the pair's key and its place in the order of messages.</summary>
        public long SerialA;
        public long SerialB;
        public bool Trigger;
        public bool Reported;
        /// <summary>Someone on either side listens to contact messages.</summary>
        public bool Listened;
        /// <summary>The last step the pair was seen touching (by the kinematic test, or by gathering a listened pair).</summary>
        public int SeenStep;
        /// <summary>The step its touch began.</summary>
        public int BeganStep;
        /// <summary>Looked at every step: listened, found by the kinematic test, or with its library contacts ended.</summary>
        public bool Active;
        /// <summary>The library contacts between the two that touch now.</summary>
        public readonly List<Contact> Contacts = new(1);
        /// <summary>World points and normals (from A towards B) of this step.</summary>
        public readonly List<(Vector2 Point, Vector2 Normal)> Points = new();
        public Vector2 VelocityA;
        public Vector2 VelocityB;
        /// <summary>The bodies the two colliders were part of when last seen (a removed collider has none any more).</summary>
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        /// <summary>What each side is told, filled again for every message.</summary>
        public Collision? ToA;
        public Collision? ToB;
    }

    private enum Kind { Enter, Stay, Exit }

    /// <summary>A message to send, with the pair's serials at hand for the sort.</summary>
    private readonly record struct Event(Pair Pair, long SerialA, long SerialB, Kind Kind, bool Trigger)
    {
        public Event(Pair aPair, Kind aKind, bool aTrigger) : this(aPair, aPair.SerialA, aPair.SerialB, aKind, aTrigger) { }
    }

    private readonly Dictionary<(long, long), Pair> _pairs = new();
    /// <summary>The pairs looked at every step: those kept from the step before by the creation order of their two colliders, then the ones since.</summary>
    private readonly List<Pair> _active = new();
    private readonly Stack<Pair> _spare = new();
    private List<Event> _events = new();
    private List<Event> _sending = new();
    private readonly List<Contact> _ordered = new();

    /// <summary>A library contact that began or ended touching, with its fixtures' colliders at that moment.</summary>
    private readonly record struct Noted(Contact Contact, object? TagA, object? TagB, bool Trigger, bool Began);

    private readonly List<Noted> _noted = new();
    private readonly Func<Contact, bool> _begin;
    private readonly Action<Contact> _end;
    private int _step;
    private int _listenersVersion = -1;

    public ContactTracker()
    {
        _begin = Begin;
        _end = End;
    }

    /// <summary>Follows the library world's contacts as they start and stop touching.</summary>
    public void Follow(AWorld world)
    {
        world.ContactManager.BeginContact = new nkast.Aether.Physics2D.Dynamics.BeginContactDelegate(_begin);
        world.ContactManager.EndContact = new nkast.Aether.Physics2D.Dynamics.EndContactDelegate(_end);
    }

    /// <summary>Before anything of the step touches the world, so contacts that begin in it are of this step.</summary>
    public void BeginStep() => _step++;

    // The library's calls are noted as they come, inside its step, with what they need of the contact then (the
    // library reuses a contact that ended for one that begins), and taken in order before the step's contacts are
    // gathered: the step is not slowed by a look at our colliders and pairs in the middle of its own work.
    private bool Begin(Contact contact)
    {
        _noted.Add(new Noted(contact, contact.FixtureA.Tag, contact.FixtureB.Tag, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor, Began: true));
        return true;
    }

    private void End(Contact contact) =>
        _noted.Add(new Noted(contact, contact.FixtureA.Tag, contact.FixtureB.Tag, Trigger: false, Began: false));

    /// <summary>Takes the library's calls since the last look, in the order they came.</summary>
    private void TakeNoted()
    {
        for (int i = 0; i < _noted.Count; i++)
        {
            var (contact, tagA, tagB, trigger, began) = _noted[i];
            if (tagA is not Collider a || tagB is not Collider b) continue;
            if (began)
            {
                var pair = Find(a, b, trigger);
                if (pair != null && !pair.Contacts.Contains(contact)) pair.Contacts.Add(contact);
            }
            else if (_pairs.TryGetValue(Key(a, b), out var pair))
            {
                pair.Contacts.Remove(contact);
                // Whether it still touches is decided when the step's messages go out.
                if (pair.Contacts.Count == 0) Activate(pair);
            }
        }
        _noted.Clear();
    }

    private static (long, long) Key(Collider a, Collider b) => a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);

    /// <summary>The pair of the two colliders, made when they first touch.</summary>
    private Pair? Find(Collider first, Collider second, bool trigger)
    {
        if (ReferenceEquals(first, second)) return null;
        bool swap = first.Serial > second.Serial;
        var a = swap ? second : first;
        var b = swap ? first : second;
        var key = (a.Serial, b.Serial);
        if (_pairs.TryGetValue(key, out var pair))
        {
            Listen(pair);
            return pair;
        }
        pair = _spare.Count > 0 ? _spare.Pop() : new Pair();
        pair.A = a;
        pair.B = b;
        pair.SerialA = a.Serial;
        pair.SerialB = b.Serial;
        pair.Trigger = trigger;
        pair.Reported = false;
        pair.SeenStep = 0;
        pair.BeganStep = _step;
        pair.BodyA = null;
        pair.BodyB = null;
        pair.Listened = false;
        _pairs.Add(key, pair);
        Listen(pair);
        return pair;
    }

    /// <summary>Works out again whether anyone listens to the pair; a pair that gains a listener is looked at from now on.</summary>
    private void Listen(Pair pair)
    {
        pair.BodyA = pair.A.Owner;
        pair.BodyB = pair.B.Owner;
        bool listened = Listens(pair.A) || Listens(pair.B);
        if (listened && !pair.Listened && !pair.Active)
        {
            // Nobody followed it step by step: it has been touching since it began.
            pair.Reported = pair.BeganStep < _step;
        }
        pair.Listened = listened;
        if (listened) Activate(pair);
    }

    private void Activate(Pair pair)
    {
        if (pair.Active) return;
        pair.Active = true;
        _active.Add(pair);
    }

    private static bool ComesBefore(Pair x, Pair y) => x.SerialA < y.SerialA || (x.SerialA == y.SerialA && x.SerialB < y.SerialB);

    /// <summary>
    /// Keeps the pair looked at for the next step, in the order messages go out among those kept, so the events of
    /// pairs that go on touching come in order and the sort has nothing to move. (Pairs that only ended are dropped in
    /// the step they are taken in: they are not ordered.)
    /// </summary>
    private void Keep(Pair pair, ref int kept)
    {
        int at = kept++;
        for (; at > 0 && ComesBefore(pair, _active[at - 1]); at--) _active[at] = _active[at - 1];
        _active[at] = pair;
    }

    /// <summary>Whether the collider's side listens to contact messages.</summary>
    private static bool Listens(Collider c) => WantedBySide(c, c.Owner, ContactMessages);

    /// <summary>Records that the two colliders touch this step, with the contact points of a solid pair (the engine's own kinematic test).</summary>
    public void Touch(Collider first, Collider second, bool trigger, ReadOnlySpan<Vector2> points, Vector2 normal)
    {
        var pair = Find(first, second, trigger);
        if (pair == null) return;
        Activate(pair);
        Seen(pair, trigger);
        if (pair.Listened && !pair.Trigger) AddPoints(pair, first, points, normal);
    }

    /// <summary>Marks the pair as touching this step; the first sighting of a step starts its points afresh.</summary>
    private void Seen(Pair pair, bool trigger)
    {
        if (pair.SeenStep != _step)
        {
            pair.SeenStep = _step;
            pair.Points.Clear();
            pair.VelocityA = pair.A.Owner?.PreStepVelocity ?? Vector2.Zero;
            pair.VelocityB = pair.B.Owner?.PreStepVelocity ?? Vector2.Zero;
            if (!ReferenceEquals(pair.BodyA, pair.A.Owner) || !ReferenceEquals(pair.BodyB, pair.B.Owner)) Listen(pair);
            if (pair.Reported && pair.Trigger != trigger)
            {
                // The pair changed between trigger and solid: the old kind ends, the new one begins.
                if (pair.Listened) _events.Add(new Event(pair, Kind.Exit, pair.Trigger));
                pair.Reported = false;
            }
            pair.Trigger = trigger;
        }
        else if (trigger) pair.Trigger = true;
    }

    /// <summary>Adds points of a contact whose normal points from <paramref name="first"/> to the other collider.</summary>
    private static void AddPoints(Pair pair, Collider first, ReadOnlySpan<Vector2> points, Vector2 normal)
    {
        if (!ReferenceEquals(first, pair.A)) normal = -normal;
        foreach (var p in points) pair.Points.Add((p, normal));
    }

    /// <summary>After the library's step: the touching contacts of the listened pairs and their points.</summary>
    public void Gather()
    {
        TakeNoted();
        int version = World.ComponentsVersion;
        if (version != _listenersVersion)
        {
            _listenersVersion = version;
            foreach (var pair in _pairs.Values) Listen(pair);
        }
        Span<Vector2> points = stackalloc Vector2[2];
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (!pair.Listened || pair.Contacts.Count == 0) continue;
            foreach (var contact in InWorldOrder(pair))
            {
                if (!contact.IsTouching || !contact.Enabled) continue;
                var fa = contact.FixtureA;
                var fb = contact.FixtureB;
                bool trigger = fa.IsSensor || fb.IsSensor;
                int count = Math.Min(contact.Manifold.PointCount, 2);
                if (!trigger && count <= 0) continue;
                Seen(pair, trigger);
                if (!pair.Listened || trigger) continue;
                contact.GetWorldManifold(out var normal, out var worldPoints);
                for (int k = 0; k < count; k++) points[k] = worldPoints[k].ToVector2();
                AddPoints(pair, (Collider)fa.Tag, points[..count], normal.ToVector2());
            }
        }
    }

    /// <summary>
    /// The pair's contacts in the order of the world's contact list (newest first), as the points of a compound
    /// pair have always been listed. A body's own contact list keeps that order too.
    /// </summary>
    private List<Contact> InWorldOrder(Pair pair)
    {
        if (pair.Contacts.Count < 2) return pair.Contacts;
        _ordered.Clear();
        var body = pair.Contacts[0].FixtureA.Body;
        for (var edge = body.ContactList; edge != null && _ordered.Count < pair.Contacts.Count; edge = edge.Next)
            if (pair.Contacts.Contains(edge.Contact)) _ordered.Add(edge.Contact);
        return _ordered.Count == pair.Contacts.Count ? _ordered : pair.Contacts;
    }

    /// <summary>Sends the messages of the step that just ran.</summary>
    public void Dispatch()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            // A pair nobody listens to touches as long as the library says so.
            bool seen = pair.SeenStep == _step || (!pair.Listened && pair.Contacts.Count > 0);
            if (seen)
            {
                if (pair.Listened) _events.Add(new Event(pair, pair.Reported ? Kind.Stay : Kind.Enter, pair.Trigger));
                pair.Reported = true;
                if (pair.Listened || pair.Contacts.Count == 0) Keep(pair, ref kept);
                else pair.Active = false;
                continue;
            }
            if (pair.Reported && (WantedBySide(pair.A, pair.BodyA, ContactMessages) || WantedBySide(pair.B, pair.BodyB, ContactMessages)))
                _events.Add(new Event(pair, Kind.Exit, pair.Trigger));
            pair.Active = false;
            _pairs.Remove((pair.SerialA, pair.SerialB));
            if (pair.Contacts.Count == 0) Spare(pair);
        }
        _active.RemoveRange(kept, _active.Count - kept);

        if (_events.Count == 0) return;
        SortEvents(_events);
        // Messages may touch the world (and even run queries); this step's events are sent from their own list.
        (_events, _sending) = (_sending, _events);
        try
        {
            foreach (var e in _sending)
            {
                if (e.Trigger) SendTrigger(e.Pair, e.Kind);
                else SendCollision(e.Pair, e.Kind);
            }
        }
        finally { _sending.Clear(); }
    }

    /// <summary>
    /// By the creation order of the two colliders; a pair that changed kind sends its exit before its enter. The
    /// events come in the order of the pairs looked at, kept in that order but for the pairs new to it and the exits of
    /// pairs that changed kind, which come first: sorting by insertion is all but a single pass.
    /// </summary>
    private static void SortEvents(List<Event> events)
    {
        var span = CollectionsMarshal.AsSpan(events);
        for (int i = 1; i < span.Length; i++)
        {
            if (Compare(span[i - 1], span[i]) <= 0) continue;
            var e = span[i];
            int j = i - 1;
            for (; j >= 0 && Compare(span[j], e) > 0; j--) span[j + 1] = span[j];
            span[j + 1] = e;
        }
    }

    private static int Compare(in Event x, in Event y)
    {
        int c = x.SerialA.CompareTo(y.SerialA);
        if (c == 0) c = x.SerialB.CompareTo(y.SerialB);
        return c != 0 ? c : (x.Kind == Kind.Exit ? 0 : 1).CompareTo(y.Kind == Kind.Exit ? 0 : 1);
    }

    /// <summary>A pair that ended goes back for reuse once nothing of this step refers to it; it lets go of its colliders.</summary>
    private void Spare(Pair pair)
    {
        foreach (var e in _events)
            if (ReferenceEquals(e.Pair, pair)) return;
        pair.A = pair.B = null!;
        pair.BodyA = pair.BodyB = null;
        pair.ToA?.Release();
        pair.ToB?.Release();
        _spare.Push(pair);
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
        SendCollisionToSide(pair, true, kind, message);
        SendCollisionToSide(pair, false, kind, message);
    }

    /// <summary>
    /// The collision message to one side, its collision filled only when someone there takes it: as a look at whether
    /// the side wants it, then <see cref="SendToSide"/>, would do.
    /// </summary>
    private static void SendCollisionToSide(Pair pair, bool forA, Kind kind, Message message)
    {
        var c = forA ? pair.A : pair.B;
        var body = forA ? pair.BodyA : pair.BodyB;
        var other = forA ? pair.B : pair.A;
        if (!c.IsAttached) return;
        if (!ReferenceEquals(body, c.Owner))
        {
            if (WantedBySide(c, body, message)) SendToSide(c, body, message, Fill(pair, forA, kind), other);
            return;
        }
        KnowMessages(c, body);
        var go = c.GameObject;
        bool own = (c.OwnMessages & message) != 0 && Live(go);
        if (!own && !((c.BodyMessages & message) != 0 && Live(body!.GameObject))) return;
        var collision = Fill(pair, forA, kind);
        if (own) Messages.Send(go, c.OwnReceivers, message, collision, other);
        if (body == null || !body.IsAttached || body.GameObject == go) return;
        // The own object's receivers may have changed components: the body's side is asked after them.
        KnowMessages(c, body);
        if ((c.BodyMessages & message) != 0) Messages.Send(body.GameObject, c.BodyReceivers, message, collision, other);
    }

    /// <summary>The side's collision, filled for this message.</summary>
    private static Collision Fill(Pair pair, bool forA, Kind kind)
    {
        var self = forA ? pair.A : pair.B;
        var other = forA ? pair.B : pair.A;
        var collision = forA ? pair.ToA ??= new Collision() : pair.ToB ??= new Collision();
        var relative = forA ? pair.VelocityB - pair.VelocityA : pair.VelocityA - pair.VelocityB;
        var contacts = collision.Fill(self, other, new Vector3(relative, 0f), kind == Kind.Exit ? 0 : pair.Points.Count);
        float z = self.IsDestroyed ? 0f : self.Depth;
        for (int i = 0; i < contacts.Length; i++)
        {
            var (point, normal) = pair.Points[i];
            // The stored normal points from A to B; each side is told the one pointing at itself.
            var n = forA ? -normal : normal;
            contacts[i] = new ContactPoint(new Vector3(point, z), new Vector3(n, 0f), self, other);
        }
        return collision;
    }

    /// <summary>
    /// A side is the collider's object and, when different, the object of the body it is part of. What the two take
    /// is kept on the collider until components anywhere, or its body, change; only a live, active object is told.
    /// </summary>
    private static bool WantedBySide(Collider c, Rigidbody? body, Message message)
    {
        if (!c.IsAttached) return false;
        if (!ReferenceEquals(body, c.Owner))
        {
            bool other = body != null && body.IsAttached && body.GameObject != c.GameObject;
            return Messages.Wanted(c.GameObject, message) || (other && Messages.Wanted(body!.GameObject, message));
        }
        KnowMessages(c, body);
        return ((c.OwnMessages & message) != 0 && Live(c.GameObject)) ||
               ((c.BodyMessages & message) != 0 && Live(body!.GameObject));
    }

    /// <summary>
    /// Works out again what the collider's side takes, and which behaviours take contact messages, when components
    /// changed since it was last worked out.
    /// </summary>
    private static void KnowMessages(Collider c, Rigidbody? body)
    {
        int version = World.ComponentsVersion;
        if (c.MessagesVersion == version && ReferenceEquals(c.MessagesOwner, body)) return;
        bool other = body != null && body.IsAttached && body.GameObject != c.GameObject;
        c.OwnMessages = Messages.Receivers(c.GameObject, ContactMessages, ref c.OwnReceivers);
        c.BodyMessages = other ? Messages.Receivers(body!.GameObject, ContactMessages, ref c.BodyReceivers) : Message.None;
        if (!other) c.BodyReceivers = Array.Empty<Behaviour>();
        c.MessagesVersion = version;
        c.MessagesOwner = body;
    }

    private static bool Live(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>
    /// Sends the message to the side's objects. An object none of whose behaviours takes it is not walked; the
    /// receivers known on the collider are its behaviours as of the last change of components anywhere, so they are
    /// the ones a walk of its components would find. A side whose body is not the collider's any more is walked.
    /// </summary>
    private static void SendToSide(Collider c, Rigidbody? body, Message message, Collision? collision, Collider other)
    {
        if (!c.IsAttached) return;
        var go = c.GameObject;
        var bodyObject = body != null && body.IsAttached ? body.GameObject : null;
        if (!ReferenceEquals(body, c.Owner))
        {
            Messages.Send(go, message, collision, other);
            if (bodyObject != null && bodyObject != go) Messages.Send(bodyObject, message, collision, other);
            return;
        }
        KnowMessages(c, body);
        if ((c.OwnMessages & message) != 0) Messages.Send(go, c.OwnReceivers, message, collision, other);
        if (bodyObject == null || bodyObject == go) return;
        // The own object's receivers may have changed components: the body's side is asked after them.
        KnowMessages(c, body);
        if ((c.BodyMessages & message) != 0) Messages.Send(bodyObject, c.BodyReceivers, message, collision, other);
    }

    public void Clear()
    {
        _noted.Clear();
        _pairs.Clear();
        _active.Clear();
        _events.Clear();
        _sending.Clear();
        _step = 0;
        _listenersVersion = -1;
    }
}
