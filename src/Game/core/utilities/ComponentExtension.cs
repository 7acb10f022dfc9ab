using System.Reflection;
using Platform.Scene;

namespace InkGuard.Core.Utilities;

/// <summary>The hierarchy searches of <see cref="SceneObjectExtension"/> from a component, and copying a component.</summary>
public static class ComponentExtension
{
    public enum CopyMode
    {
        /// <summary>Always adds a new component to the target.</summary>
        Add = 0,
        /// <summary>Reuses the target's component of the type, adding one only when it has none.</summary>
        AddIfMissing = 1,
    }

    public static T? GetComponentInParentExtended<T>(this Component aComponent, bool aIncludeInactive = false) where T : class =>
        aComponent.GameObject.GetComponentInParentExtended<T>(aIncludeInactive);

    public static List<T> GetOnlyComponentsInChildren<T>(this Component aComponent, bool aIncludeInactive = false) where T : class =>
        aComponent.GameObject.GetOnlyComponentsInChildren<T>(aIncludeInactive);

    public static T? GetOnlyComponentInChildren<T>(this Component aComponent, bool aIncludeInactive = false) where T : class =>
        aComponent.GameObject.GetOnlyComponentInChildren<T>(aIncludeInactive);

    /// <summary>
    /// Copies the component onto the target: every instance field its own classes declare, public or not. The
    /// engine's bookkeeping fields are not copied: the copy stays a component of its own object.
    /// </summary>
    public static T CopyTo<T>(this T aSource, GameObject aTarget, CopyMode aMode = CopyMode.Add, bool aRemoveOriginalComponent = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(aSource);
        ArgumentNullException.ThrowIfNull(aTarget);
        var type = aSource.GetType();
        var copy = (aMode == CopyMode.AddIfMissing ? aTarget.GetComponent<T>() : null) ?? (T)aTarget.AddComponent(type);

        var engineAssembly = typeof(Component).Assembly;
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var level = type; level != null && level.Assembly != engineAssembly; level = level.BaseType)
        {
            if (!level.IsInstanceOfType(copy)) continue;
            foreach (var field in level.GetFields(Flags)) field.SetValue(copy, field.GetValue(aSource));
        }

        if (aRemoveOriginalComponent) EngineObject.Destroy(aSource);
        return copy;
    }
}
