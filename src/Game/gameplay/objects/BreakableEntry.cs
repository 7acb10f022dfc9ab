using InkGuard.Gameplay.Levels;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A box that breaks when tapped: a body (static unless set otherwise) whose looks shrink away on the tap, leaving
/// a burst of splinters. A hint marked "HintDestroyBox" goes with the first break.
/// </summary>
public sealed class BreakableEntry : BodyEntry
{
    /// <summary>Goes at once instead of shrinking.</summary>
    public bool destroyNow;
    public bool splinters = true;

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = base.Build(aBuild, aParent);
        // The looks are the object's only children so far; they shrink together.
        var image = new GameObject("image", go.Transform);
        foreach (var look in go.Transform.Children.Where(aC => aC != image.Transform).ToList()) look.SetParent(image.Transform, false);
        var breakable = go.AddComponent<TapBrokenObject>();
        breakable.Image = image.Transform;
        breakable.DestroyNow = destroyNow;
        if (splinters) breakable.BreakEffectTemplate = LevelEffects.BreakTemplate;
        return go;
    }
}
