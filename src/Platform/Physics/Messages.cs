using System.Reflection;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>The physics and pointer messages a behaviour can receive.</summary>
[Flags]
internal enum Message
{
    None = 0,
    CollisionEnter = 1 << 0,
    CollisionStay = 1 << 1,
    CollisionExit = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    PointerDown = 1 << 6,
    PointerUp = 1 << 7,
    PointerDrag = 1 << 8,
    PointerOver = 1 << 9,
}

/// <summary>
/// Delivers messages to the behaviours of an object. Which messages a behaviour type overrides is looked up
/// once per type, so objects that listen to nothing cost a flag test.
/// </summary>
internal static class Messages
{
    private static readonly Dictionary<Type, Message> ByType = new();
    private static readonly List<Behaviour> Buffer = new();

    private static readonly (Message Message, string Name, Type? Argument)[] Methods =
    {
        (Message.CollisionEnter, nameof(Behaviour.OnCollisionEnter), typeof(Collision)),
        (Message.CollisionStay, nameof(Behaviour.OnCollisionStay), typeof(Collision)),
        (Message.CollisionExit, nameof(Behaviour.OnCollisionExit), typeof(Collision)),
        (Message.TriggerEnter, nameof(Behaviour.OnTriggerEnter), typeof(Collider)),
        (Message.TriggerStay, nameof(Behaviour.OnTriggerStay), typeof(Collider)),
        (Message.TriggerExit, nameof(Behaviour.OnTriggerExit), typeof(Collider)),
        (Message.PointerDown, nameof(Behaviour.OnPointerDown), null),
        (Message.PointerUp, nameof(Behaviour.OnPointerUp), null),
        (Message.PointerDrag, nameof(Behaviour.OnPointerDrag), null),
        (Message.PointerOver, nameof(Behaviour.OnPointerOver), null),
    };

    public static Message Of(Type type)
    {
        if (ByType.TryGetValue(type, out var known)) return known;
        var found = Message.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (message, name, argument) in Methods)
        {
            var method = type.GetMethod(name, flags, argument is null ? Type.EmptyTypes : new[] { argument });
            if (method != null && method.DeclaringType != typeof(Behaviour)) found |= message;
        }
        ByType[type] = found;
        return found;
    }

    /// <summary>The messages the behaviour's type overrides, noted on the behaviour the first time.</summary>
    public static Message Of(Behaviour b)
    {
        if (!b.MessagesKnown)
        {
            b.MessagesOfType = Of(b.GetType());
            b.MessagesKnown = true;
        }
        return b.MessagesOfType;
    }

    /// <summary>
    /// Every message some behaviour of the object overrides (awake or not yet), whatever the object's activity, and,
    /// in component order, its behaviours that override one of <paramref name="kinds"/>: the array given is kept when
    /// it holds the same ones.
    /// </summary>
    public static Message Receivers(GameObject go, Message kinds, ref Behaviour[] receivers)
    {
        var found = Message.None;
        int count = 0;
        bool same = true;
        foreach (var c in go.ComponentList)
        {
            if (c.AsBehaviour is not { } b || b.IsDestroyed) continue;
            var taken = Of(b);
            found |= taken;
            if ((taken & kinds) == 0) continue;
            same &= count < receivers.Length && ReferenceEquals(receivers[count], b);
            count++;
        }
        if (same && count == receivers.Length) return found;
        var made = count == 0 ? Array.Empty<Behaviour>() : new Behaviour[count];
        int i = 0;
        foreach (var c in go.ComponentList)
            if (c.AsBehaviour is { } b && !b.IsDestroyed && (Of(b) & kinds) != 0) made[i++] = b;
        receivers = made;
        return found;
    }

    /// <summary>Whether some behaviour of the object overrides the message (awake or not yet).</summary>
    public static bool Wanted(GameObject? go, Message message)
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        foreach (var c in go.ComponentList)
            if (c.AsBehaviour is { } b && !b.IsDestroyed && (Of(b) & message) != 0) return true;
        return false;
    }

    /// <summary>Calls the message on every awoken behaviour of an active object that overrides it.</summary>
    public static void Send(GameObject? go, Message message, Collision? collision = null, Collider? other = null)
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) return;
        int start = Buffer.Count;
        foreach (var c in go.ComponentList)
            if (c.AsBehaviour is { } b && (Of(b) & message) != 0) Buffer.Add(b);
        try
        {
            for (int i = start; i < Buffer.Count; i++)
            {
                var b = Buffer[i];
                // An earlier receiver may have destroyed or deactivated things.
                if (b.IsDestroyed || !b.Awoken || go.IsDestroyed || !go.ActiveInHierarchy) continue;
                try { Invoke(b, message, collision, other); }
                catch (Exception e) { Log.Exception(e, $"{message} of {b}"); }
            }
        }
        finally { Buffer.RemoveRange(start, Buffer.Count - start); }
    }

    /// <summary>
    /// Calls the message on every awoken behaviour of the receivers that overrides it, as <see cref="Send(GameObject?,
    /// Message, Collision?, Collider?)"/> does with the object's behaviours; the receivers are not changed meanwhile.
    /// </summary>
    public static void Send(GameObject go, Behaviour[] receivers, Message message, Collision? collision, Collider? other)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        foreach (var b in receivers)
        {
            if ((Of(b) & message) == 0) continue;
            // An earlier receiver may have destroyed or deactivated things.
            if (b.IsDestroyed || !b.Awoken || go.IsDestroyed || !go.ActiveInHierarchy) continue;
            try { Invoke(b, message, collision, other); }
            catch (Exception e) { Log.Exception(e, $"{message} of {b}"); }
        }
    }

    private static void Invoke(Behaviour b, Message message, Collision? collision, Collider? other)
    {
        switch (message)
        {
            case Message.CollisionEnter: b.OnCollisionEnter(collision!); break;
            case Message.CollisionStay: b.OnCollisionStay(collision!); break;
            case Message.CollisionExit: b.OnCollisionExit(collision!); break;
            case Message.TriggerEnter: b.OnTriggerEnter(other!); break;
            case Message.TriggerStay: b.OnTriggerStay(other!); break;
            case Message.TriggerExit: b.OnTriggerExit(other!); break;
            case Message.PointerDown: b.OnPointerDown(); break;
            case Message.PointerUp: b.OnPointerUp(); break;
            case Message.PointerDrag: b.OnPointerDrag(); break;
            case Message.PointerOver: b.OnPointerOver(); break;
        }
    }
}
