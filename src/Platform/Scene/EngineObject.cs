using System.Diagnostics.CodeAnalysis;

namespace Platform.Scene;

/// <summary>Base of everything that lives in a scene and can be destroyed: game objects and their components.</summary>
public abstract class EngineObject
{
    private static long _nextSerial;

    /// <summary>Creation order, used to keep walks and query results repeatable.</summary>
    public long Serial { get; } = Interlocked.Increment(ref _nextSerial);

    internal bool DestroyQueued;

    /// <summary>The stretch between two looks at the UI's shape in which it was last noted (see <see cref="UIShape"/>).</summary>
    internal int UIShapeStretch;

    /// <summary>True once the object has really been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        World.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after the given scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        World.QueueTimedDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now. Meant for tooling and tests; game code uses <see cref="Destroy(EngineObject?)"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyQueued = true;
        World.DestroyNow(obj);
    }
}

public static class AliveExtensions
{
    /// <summary>True for a live object; false for null and for an object that has been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
