using Platform.Scene;

namespace InkGuard.Core.Utilities;

/// <summary>Searches up and down the hierarchy of a scene object.</summary>
public static class SceneObjectExtension
{
    /// <summary>Activates the object and deactivates it again at once, so that it wakes while staying inactive.</summary>
    public static void WakeAndDeactivate(this GameObject aObject)
    {
        aObject.SetActive(true);
        aObject.SetActive(false);
    }

    /// <summary>Whether some ancestor (not the object itself) carries the tag.</summary>
    public static bool IsChildOfTag(this GameObject aObject, string aTag)
    {
        for (var t = aObject.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.CompareTag(aTag)) return true;
        return false;
    }

    public static bool HasOrIsChildOfTag(this GameObject aObject, string aTag) =>
        aObject.CompareTag(aTag) || aObject.IsChildOfTag(aTag);

    /// <summary>Whether some ancestor (not the object itself) has a component of the type.</summary>
    public static bool IsChildOfComponent<T>(this GameObject aObject) where T : class
    {
        for (var t = aObject.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() != null) return true;
        return false;
    }

    public static bool HasOrIsChildOfComponent<T>(this GameObject aObject) where T : class =>
        aObject.GetComponent<T>() != null || aObject.IsChildOfComponent<T>();

    /// <summary>The first component of the type on the object or up its ancestors; inactive levels are passed over unless asked.</summary>
    public static T? GetComponentInParentExtended<T>(this GameObject aObject, bool aIncludeInactive = false) where T : class
    {
        for (var t = aObject.Transform; t != null; t = t.Parent)
        {
            if (!aIncludeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The components of the type below the object, leaving out the object's own, in hierarchy order.</summary>
    public static List<T> GetOnlyComponentsInChildren<T>(this GameObject aObject, bool aIncludeInactive = false) where T : class
    {
        var all = aObject.GetComponentsInChildren<T>(aIncludeInactive);
        all.RemoveAll(aC => aC is Component component && component.GameObject == aObject);
        return all;
    }

    /// <summary>The first component of the type below the object, not on the object itself.</summary>
    public static T? GetOnlyComponentInChildren<T>(this GameObject aObject, bool aIncludeInactive = false) where T : class
    {
        var below = aObject.GetOnlyComponentsInChildren<T>(aIncludeInactive);
        return below.Count > 0 ? below[0] : null;
    }
}
