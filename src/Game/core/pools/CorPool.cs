using System.Numerics;
using InkGuard.Core.Logging;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Core.Pools;

/// <summary>The named pools of the process, each with its own holder object.</summary>
public static class CorPool
{
    private static GameObject? _parent;
    private static readonly List<CorPoolContainer> _pools = new();

    /// <summary>Where the holder objects of pools made from now on are placed.</summary>
    public static void SetParent(GameObject? aParent) => _parent = aParent;

    /// <summary>Makes a pool for the item under a new holder object named as its template.</summary>
    public static CorPoolContainer Add(CorPoolPreset.Item aItem)
    {
        var holder = new GameObject(CorPoolContainer.ShortName(aItem.itemTemplate));
        if (_parent.IsAlive()) holder.Transform.SetParent(_parent.Transform, false);
        var container = new CorPoolContainer(aItem, holder);
        _pools.Add(container);
        return container;
    }

    public static GameObject? Get(string aName) => Take(aName)?.GameObject;

    public static GameObject? Get(string aName, Vector3 aPosition)
    {
        var go = Get(aName);
        if (go != null) go.Transform.Position = aPosition;
        return go;
    }

    /// <summary>The rotation is Euler angles in degrees.</summary>
    public static GameObject? Get(string aName, Vector3 aPosition, Vector3 aRotation)
    {
        var go = Get(aName);
        if (go != null) go.Transform.SetPositionAndRotation(aPosition, aRotation);
        return go;
    }

    public static T? Get<T>(string aName) where T : class => Get(aName)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition) where T : class => Get(aName, aPosition)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition, Vector3 aRotation) where T : class =>
        Get(aName, aPosition, aRotation)?.GetComponent<T>();

    /// <summary>The enumeration value's name is the pool's name.</summary>
    public static GameObject? Get(Enum aName) => Get(aName.ToString());

    public static GameObject? Get(Enum aName, Vector3 aPosition) => Get(aName.ToString(), aPosition);

    public static GameObject? Get(Enum aName, Vector3 aPosition, Vector3 aRotation) => Get(aName.ToString(), aPosition, aRotation);

    public static T? Get<T>(Enum aName) where T : class => Get<T>(aName.ToString());

    public static T? Get<T>(Enum aName, Vector3 aPosition) where T : class => Get<T>(aName.ToString(), aPosition);

    public static T? Get<T>(Enum aName, Vector3 aPosition, Vector3 aRotation) where T : class =>
        Get<T>(aName.ToString(), aPosition, aRotation);

    public static CorPoolContainer? GetContainer(string aName)
    {
        foreach (var pool in _pools)
            if (pool.name == aName) return pool;
        return null;
    }

    public static List<string> GetPoolNames() => _pools.Select(aP => aP.name).ToList();

    /// <summary>The names of the pools whose instances carry a T.</summary>
    public static List<string> GetPoolNames<T>() where T : class => _pools.Where(aP => aP.Has<T>()).Select(aP => aP.name).ToList();

    /// <summary>A line for every pool that has made instances.</summary>
    public static void DebugInfo()
    {
        foreach (var pool in _pools)
            if (pool.GrowCount > 0) A.LogForce(string.Format("Pool `{0}` grew by {1}", pool.name, pool.GrowCount), "CorPool");
    }

    private static CorPoolable? Take(string aName)
    {
        var container = GetContainer(aName);
        if (container == null)
        {
            A.Editor.Warning("Can't find the `" + aName + "` in the pool!", "CorPool");
            return null;
        }
        return container.Get();
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _parent = null;
        _pools.Clear();
    }
}
