using System.Numerics;
using InkGuard.Flow.Presets;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.LevelStrip;

/// <summary>
/// The strip of the new-element debriefing: the far end shows the coming element's picture, and a backing panel
/// stretches under the units.
/// </summary>
public sealed class LevelsProgressUINew : LevelStrip
{
    public Image? Panel;

    protected override void ShowEnd(LevelprogressData aData) => LevelEdgeEnd?.ShowNewElement(aData.NewElementImage);

    protected override void Layout(float aLength)
    {
        Shift(LevelEdgeEnd?.Transform, aLength);
        Shift(Transform, aLength / -1.78f);
        if (Panel == null) return;
        Shift(Panel.Transform, aLength / 1.8f);
        float edges = (LevelEdgeStart?.Width ?? 0f) + (LevelEdgeEnd?.Width ?? 0f);
        Panel.Width = (int)MathF.Round(aLength + edges * 1.7f, MidpointRounding.ToEven);
    }

    protected override void Appear()
    {
        float scale = Transform.LocalScale.X;
        _tweenScale?.Kill();
        Transform.LocalScale = Vector3.Zero;
        _tweenScale = Transform.TweenScale(Vector3.One * scale, 0.25f).SetEase(Ease.OutBack).SetLink(this);
    }
}
