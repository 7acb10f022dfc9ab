using Platform.Scene;

namespace InkGuard.Core.UI;

public static class TransformExtension
{
    /// <summary>Activates every direct child whose own active flag is off; grandchildren are left as they are.</summary>
    public static void ActivateAll(this Transform aTransform)
    {
        foreach (var child in aTransform.Children.ToArray())
            if (!child.GameObject.ActiveSelf) child.GameObject.SetActive(true);
    }
}
