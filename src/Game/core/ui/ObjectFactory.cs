using InkGuard.Core.Logging;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Core.UI;

/// <summary>Makes views and other objects from templates registered under resource paths.</summary>
public static class ObjectFactory
{
    /// <summary>
    /// Copies the template at <paramref name="aTemplatePath"/> (it wakes as it is made), puts it under
    /// <paramref name="aParent"/> keeping its local placement, and returns the wanted component of the copy or of
    /// its active descendants. A path that gives no object is logged as an error and gives null.
    /// </summary>
    public static T? Create<T>(string aTemplatePath, Transform? aParent) where T : class
    {
        GameObject? copy = null;
        var template = ResourceRegistry.Exists(aTemplatePath) ? ResourceRegistry.Load(aTemplatePath) : null;
        if (template != null)
        {
            try { copy = template.Instantiate(); }
            catch (Exception e)
            {
                A.Error($"the template `{aTemplatePath}` failed to build: {e.Message}", "[ObjectFactory]");
            }
        }
        A.Assert(copy == null, $"Cannot create `{aTemplatePath}`", "[ObjectFactory]", null, true);
        if (copy == null)
        {
            if (template == null) A.Error($"no view template at `{aTemplatePath}`", "[ObjectFactory]");
            return null;
        }
        if (aParent != null) copy.Transform.SetParent(aParent, false);
        var found = copy.GetComponent<T>() ?? copy.GetComponentInChildren<T>();
        if (found == null) A.Warning($"`{aTemplatePath}` has no {typeof(T).Name}", "[ObjectFactory]");
        return found;
    }

    /// <summary>
    /// Checks that every path has a template; each missing one is logged as an error. Start-up calls this with the
    /// fixed view paths so a missing view shows at once. Returns the missing paths.
    /// </summary>
    public static IReadOnlyList<string> CheckPaths(IEnumerable<string> aPaths)
    {
        var missing = new List<string>();
        foreach (var path in aPaths)
        {
            if (ResourceRegistry.Exists(path)) continue;
            missing.Add(path);
            A.Error($"no view template at `{path}`", "[ObjectFactory]");
        }
        return missing;
    }
}
