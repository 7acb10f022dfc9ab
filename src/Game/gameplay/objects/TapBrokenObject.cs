using System.Numerics;
using Platform.Resources;
using Platform.Scene;
using Platform.Tweening;
using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A box that breaks when tapped, from the very start of the level: a copy of its break effect is left where it
/// was, its look shrinks away (or it goes at once with <see cref="DestroyNow"/>), and <see cref="EVENT_BROKEN"/>
/// tells the level.
/// </summary>
public class TapBrokenObject : Behaviour
{
    public const float ShrinkTime = 0.2f;

    public delegate void BrokenDelegate(TapBrokenObject aObject);

    public Template? BreakEffectTemplate;
    /// <summary>The look that shrinks away.</summary>
    public Transform? Image;
    public bool DestroyNow;

    /// <summary>A breakable object of any level broke.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public static event BrokenDelegate? EVENT_BROKEN;

    public bool IsBroken { get; private set; }

    protected override void OnPointerDown() => Break();

    public void Break()
    {
        // A second tap while it shrinks must not break it again.
        if (IsBroken || GameObject.IsDestroyed) return;
        IsBroken = true;
        if (BreakEffectTemplate != null)
        {
            var effect = BreakEffectTemplate.Instantiate(Transform.Parent);
            var at = Transform.Position;
            effect.Transform.Position = new Vector3(at.X, at.Y, effect.Transform.Position.Z);
        }
        if (DestroyNow || !Image.IsAlive()) Destroy(GameObject);
        else Image.TweenScale(Vector3.Zero, ShrinkTime).SetLink(this).OnComplete(() => Destroy(GameObject));
        EVENT_BROKEN?.Invoke(this);
    }

    [ProcessReset]
    internal static void ResetState() => EVENT_BROKEN = null;
}
