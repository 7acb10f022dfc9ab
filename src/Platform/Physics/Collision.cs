using System.Collections;
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// What a collision callback is told, seen from the receiving side: the other collider, its body and object,
/// the contact points (normals towards the receiver) and the other side's velocity relative to this side's.
/// The physics layer keeps one for each side of each touching pair and fills it again for that side's next
/// message, so a step allocates nothing: it holds while the callback runs, and what is wanted later is kept
/// as values or as a <see cref="Copy"/>.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts;
    private int _count;
    private ContactList? _list;
    private Rigidbody? _rigidbody;
    private bool _rigidbodyFound;

    internal Collision()
    {
        _contacts = Array.Empty<ContactPoint>();
        ThisCollider = null!;
        Collider = null!;
    }

    private Collision(Collision source)
    {
        ThisCollider = source.ThisCollider;
        Collider = source.Collider;
        _rigidbody = source.Rigidbody;
        _rigidbodyFound = true;
        RelativeVelocity = source.RelativeVelocity;
        _contacts = source._contacts[..source._count];
        _count = source._count;
    }

    /// <summary>Fills it for a message: the two sides, the other's velocity relative to this one's, and room for the points.</summary>
    internal Span<ContactPoint> Fill(Collider thisCollider, Collider other, Vector3 relativeVelocity, int points)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _rigidbody = null;
        _rigidbodyFound = false;
        RelativeVelocity = relativeVelocity;
        if (_contacts.Length < points) _contacts = new ContactPoint[Math.Max(points, 2 * _contacts.Length)];
        // Points of an earlier message beyond this one's count keep nothing alive.
        if (_count > points) Array.Clear(_contacts, points, _count - points);
        _count = points;
        return _contacts.AsSpan(0, points);
    }

    /// <summary>Lets go of the colliders it names, once its pair has ended.</summary>
    internal void Release()
    {
        Fill(null!, null!, Vector3.Zero, 0);
        _rigidbodyFound = true;
    }

    /// <summary>A collision of its own with the same sides, velocity and points, which later messages leave alone.</summary>
    public Collision Copy() => new(this);

    /// <summary>The receiving side's collider of this pair.</summary>
    public Collider ThisCollider { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's body, or null for a static collider (looked up when first asked).</summary>
    public Rigidbody? Rigidbody
    {
        get
        {
            if (!_rigidbodyFound)
            {
                _rigidbody = Collider.AttachedRigidbody;
                _rigidbodyFound = true;
            }
            return _rigidbody;
        }
    }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's velocity minus this side's, taken before the step that reported the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public IReadOnlyList<ContactPoint> Contacts => _list ??= new ContactList(this);
    public int ContactCount => _count;

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)_count ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {_count} contact points");

    /// <summary>The points as a list, seen through the collision so it follows what the collision holds.</summary>
    private sealed class ContactList(Collision owner) : IReadOnlyList<ContactPoint>
    {
        public ContactPoint this[int index] => owner.GetContact(index);
        public int Count => owner._count;

        public IEnumerator<ContactPoint> GetEnumerator()
        {
            for (int i = 0; i < owner._count; i++) yield return owner._contacts[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
